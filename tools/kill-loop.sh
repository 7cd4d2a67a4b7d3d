#!/usr/bin/env bash
# Kill loop: a headless autoplay run killed with kill -9 at a random moment, N times over one save.
# After each kill the save must read back whole (--dump-save exits 0, not read-only, the counters
# there), no damaged file may have been kept aside, and the level reached may never go down.
#   tools/kill-loop.sh [N]      N kills (default 20; KILL_LOOP_KILLS too)
set -euo pipefail
cd "$(dirname "$0")/.."
kills=${1:-${KILL_LOOP_KILLS:-20}}
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

dotnet build -c Release src/Rockfall.Desktop -v quiet -nologo
dll=src/Rockfall.Desktop/bin/Release/net10.0/Rockfall.Desktop.dll

level() { sed -n 's/^ *"reachLevel": \([0-9]*\).*/\1/p' <<<"$1"; }

best=0
survived=0
for i in $(seq 1 "$kills"); do
  dotnet "$dll" --headless --autoplay --seed "$i" --data-dir "$data" >"$data/run.log" 2>&1 &
  pid=$!
  # 0.4 to 2.9 s: inside start-up, mid-level and mid-save alike.
  sleep "$(awk -v r="$RANDOM" 'BEGIN { printf "%.2f", 0.4 + (r % 250) / 100 }')"
  kill -9 "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true

  if ! dump=$(dotnet "$dll" --dump-save --data-dir "$data" 2>&1); then
    echo "kill-loop: kill $i: the save does not read back: $dump" >&2; exit 1
  fi
  if ! grep -q '"readOnly": false' <<<"$dump"; then
    echo "kill-loop: kill $i: the save reads as read-only: $dump" >&2; exit 1
  fi
  if compgen -G "$data/*.broken-*" >/dev/null; then
    echo "kill-loop: kill $i: a damaged save was kept aside: $(ls "$data")" >&2; exit 1
  fi
  reached=$(level "$dump")
  if [ -n "$reached" ]; then
    if [ "$reached" -lt "$best" ]; then
      echo "kill-loop: kill $i: the level reached went down from $best to $reached" >&2; exit 1
    fi
    best=$reached
  elif [ "$best" -gt 0 ]; then
    echo "kill-loop: kill $i: the level reached is gone from the save" >&2; exit 1
  fi
  survived=$((survived + 1))
done
echo "kill-loop: $survived kills survived, level $best reached, the save read back whole after each"
