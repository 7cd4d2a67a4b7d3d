#!/usr/bin/env bash
# Windowed smoke run: the Desktop program under a virtual display, played by the bot for a minute of
# game time, with a screenshot at the last frame. Fails when the picture is missing or one flat colour,
# when the log has an error or exception line, or when the game did not start or level 1 was not won.
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${SMOKE_FRAMES:-3600}
out=${SMOKE_DIR:-$(mktemp -d)}
mkdir -p "$out"
need=""
command -v Xvfb >/dev/null || need="$need xvfb"
command -v identify >/dev/null || need="$need imagemagick"
if [ -n "$need" ]; then
  echo "smoke: installing$need"
  (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq $need) >/dev/null
fi

dotnet build -c Release src/Rockfall.Desktop -v quiet -nologo
dll=src/Rockfall.Desktop/bin/Release/net10.0/Rockfall.Desktop.dll

disp=""
for n in $(seq 90 140); do
  if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then disp=$n; break; fi
done
[ -n "$disp" ] || { echo "smoke: no free display number" >&2; exit 1; }
Xvfb ":$disp" -screen 0 540x960x24 -nolisten tcp >/dev/null 2>&1 &
xpid=$!
trap 'kill $xpid 2>/dev/null || true' EXIT
for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X$disp" ] && break; sleep 0.1; done

shot="$out/smoke.png"
set +e
DISPLAY=":$disp" timeout 300 dotnet "$dll" --data-dir "$out/data" --fresh --seed 7 --frames "$frames" \
  --screenshot "$shot" --autoplay --no-demo ${SMOKE_ARGS:-} >"$out/program.log" 2>&1
status=$?
set -e
grep -v -E '^(ALSA lib|ALSA|AL lib|INFO: |WARNING: |  > )' "$out/program.log" | tail -n 40 || true
[ "$status" -eq 0 ] || { echo "smoke: the program exited with $status" >&2; exit 1; }
[ -s "$shot" ] || { echo "smoke: no screenshot at $shot" >&2; exit 1; }
colours=$(identify -format '%k' "$shot")
[ "$colours" -gt 1 ] || { echo "smoke: the screenshot is one flat colour" >&2; exit 1; }
if grep -E '\[(ERR|FTL)\]|Unhandled exception|   at ' "$out/program.log" >/dev/null; then
  echo "smoke: the log has an error or exception line" >&2; exit 1
fi
# The game must get through its start-up to the first level's ready state, and the bot must win level 1.
grep -q 'Enter To GameReadyState' "$out/program.log" || { echo "smoke: the game never reached its first state" >&2; exit 1; }
grep -q 'Enter To LevelCompleteState' "$out/program.log" || { echo "smoke: the bot did not win level 1" >&2; exit 1; }
echo "smoke: ok ($frames frames, $colours colours in $shot)"
