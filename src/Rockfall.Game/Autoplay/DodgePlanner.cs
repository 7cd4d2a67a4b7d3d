using System.Numerics;

namespace Rockfall.Autoplay;

/// <summary>
/// Steers the cart for the bot, one 1/60 s frame at a time. Every stone's flight is simulated frame by frame over the next
/// <see cref="Horizon"/> frames (floor kicks and wall bounces included) and marked on a grid of time and floor
/// position wherever it would touch the cart. The cart has no momentum: each frame it covers a fixed share of
/// the way to the pointer, so its reach in one frame is known, and a backward pass over the grid gives, for
/// every place and time, how long the cart can stay clear from there. The next step is the reachable place
/// that stays clear longest, nearest the stone being shot at; a wide safety margin is tried first and a
/// narrow one only when nothing survives the wide one.
/// A plan that stays clear well ahead is kept as a path and followed for a few frames; it is made afresh as soon
/// as a stone or the cart is not where the plan foresaw it, the stones change, or the path runs out.
/// </summary>
public sealed class DodgePlanner
{
    /// <summary>Frames looked ahead (1.6 s).</summary>
    public const int Horizon = 96;

    private const float FrameStep = 1f / 60f;
    private const float WallX = 4.5f;
    private const float CartHalfWidth = 0.6f;
    private const float CartHalfHeight = 0.4f;
    private const float FloorBelowCart = 0.55f;
    private const float BulletSpeed = 18f;
    private const float BinWidth = 0.1f;
    private const float WideMargin = 0.35f;
    private const float TightMargin = 0.06f;
    private const int MaxBins = 128;
    /// <summary>Frames a kept path is followed before it is planned afresh.</summary>
    private const int FollowFrames = 8;
    /// <summary>A kept path is only followed while it stays clear at least this much further than it is followed.</summary>
    private const int FollowClearMargin = 24;
    /// <summary>How far (world units) a stone or the cart may stray from the foreseen place before the plan is remade.</summary>
    private const float Drift = 0.04f;

    private float _easePerFrame;
    private readonly bool[] _blocked = new bool[(Horizon + 1) * MaxBins];
    private readonly short[] _clear = new short[(Horizon + 1) * MaxBins];
    private readonly int[] _reachLo = new int[MaxBins];
    private readonly int[] _reachHi = new int[MaxBins];
    private readonly int[] _window = new int[MaxBins];
    // The blocked places of each row lie within these bounds (none when the low one is past the high one).
    private readonly int[] _blockLo = CreateFilled(Horizon + 1, int.MaxValue);
    private readonly int[] _blockHi = CreateFilled(Horizon + 1, -1);
    private float[] _pathX = new float[32 * (Horizon + 1)];
    private float[] _pathY = new float[32 * (Horizon + 1)];
    private float[] _radii = new float[32];
    // How near each stone's foreseen path comes to the cart's height: a stone that stays well above marks nothing.
    private float[] _nearest = new float[32];
    private readonly float[] _keptPath = new float[FollowFrames + 1];
    private bool[] _keptMoving = new bool[32];
    private int _keptStones;
    private bool _kept;
    private int _followed;
    private int _keptClear;
    private double _keptStoneTime;
    private float _keptMinX;
    private float _keptMaxX;
    private int _bins;
    private int _markedBins;
    private float _minX;
    private float _binStep;

    /// <summary>Frames the chosen step stays clear of every simulated stone (at most <see cref="Horizon"/>).</summary>
    public int LastClearFrames { get; private set; }

    /// <summary>Plans made from scratch so far; the frames in between followed a kept path.</summary>
    public int Plans { get; private set; }

    /// <summary>A place worth going to (a skill pickup's x), chosen over the aim among equally safe places; NaN for none.</summary>
    public float PreferredX { get; set; } = float.NaN;

    /// <summary>
    /// The physics clock (seconds) at which the stones given to the next <see cref="Choose"/> were where they are;
    /// NaN when unknown, and each call then counts as one frame on.
    /// </summary>
    /// <remarks>Physics steps at its own rate, so a frame may move the stones by no step or by two.</remarks>
    public double StoneTime { get; set; } = double.NaN;

    /// <summary>Where the stone being shot at will be when a bullet climbs to it (world x).</summary>
    public float LastAim { get; private set; }

    /// <summary>The pointer x (world) for this frame, given the cart and the x range it is kept in.</summary>
    /// <param name="easePerFrame">The share of the way to the pointer the cart covers each frame.</param>
    public float Choose(ReadOnlySpan<StoneFlight> stones, Vector2 cart, float minX, float maxX, float easePerFrame)
    {
        if (!(easePerFrame > 0f && easePerFrame <= 1f))
            throw new ArgumentOutOfRangeException(nameof(easePerFrame), easePerFrame, "The cart must cover a share in (0, 1] each frame.");
        if (TryFollow(stones, cart, minX, maxX, easePerFrame, out float followed))
            return followed;
        _easePerFrame = easePerFrame;
        int n = stones.Length;
        EnsureCapacity(n);
        float aim = cart.X;
        float bestTarget = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            ref readonly var s = ref stones[i];
            float r = _radii[i] = s.Radius;
            Simulate(s, cart.Y, i);
            if (!s.Moving)
                continue;
            // Shoot the stone still high enough to hit safely, the lower and nearer the better, led by its drift.
            var p = s.Position;
            float height = p.Y - r - cart.Y;
            if (height < 0.4f)
                continue;
            float lead = Math.Clamp(p.X + s.Velocity.X * (height / BulletSpeed), -WallX + r, WallX - r);
            float cost = 0.5f * height + MathF.Abs(lead - cart.X);
            if (cost < bestTarget)
            {
                bestTarget = cost;
                aim = lead;
            }
        }
        LastAim = aim;

        PrepareBins(minX, maxX);
        float next = Plan(cart, n, aim, WideMargin, out int clear);
        // The grid left behind is the chosen plan's unless the tight one was tried and lost.
        bool gridIsChosen = true;
        if (clear < Horizon)
        {
            float tight = Plan(cart, n, aim, TightMargin, out int tightClear);
            gridIsChosen = tightClear > clear;
            if (tightClear > clear)
            {
                next = tight;
                clear = tightClear;
            }
        }
        LastClearFrames = clear;
        _kept = false;
        Plans++;
        if (gridIsChosen && clear >= FollowFrames + FollowClearMargin)
            KeepPath(stones, next, aim, clear, minX, maxX);

        // The pointer that brings the cart to the chosen place in one frame.
        float pointer = cart.X + (next - cart.X) / _easePerFrame;
        return Math.Clamp(pointer, -WallX, WallX);
    }

    /// <summary>The next step of the kept path, while the world still goes as it foresaw.</summary>
    private bool TryFollow(ReadOnlySpan<StoneFlight> stones, Vector2 cart, float minX, float maxX, float easePerFrame, out float pointer)
    {
        pointer = 0f;
        // The cart and every moving stone should now be where the plan put them one step on.
        int step = _followed + 1;
        if (!_kept || step >= FollowFrames || stones.Length != _keptStones || easePerFrame != _easePerFrame
            || minX != _keptMinX || maxX != _keptMaxX)
            return false;
        if (MathF.Abs(cart.X - _keptPath[step]) > Drift)
            return false;
        // Where along their foreseen paths the stones should be by the physics clock, in frames.
        float foreseen = double.IsNaN(StoneTime) || double.IsNaN(_keptStoneTime)
            ? step
            : (float)((StoneTime - _keptStoneTime) / FrameStep);
        if (!(foreseen >= 0f && foreseen < Horizon))
            return false;
        int frame = (int)foreseen;
        float into = foreseen - frame;
        for (int i = 0; i < stones.Length; i++)
        {
            ref readonly var s = ref stones[i];
            if (s.Moving != _keptMoving[i])
                return false;
            // A stone held still was foreseen where it was; one gliding in is far above the cart.
            if (!s.Moving)
                continue;
            int at = i * (Horizon + 1) + frame;
            float x = _pathX[at] + (_pathX[at + 1] - _pathX[at]) * into;
            float y = _pathY[at] + (_pathY[at + 1] - _pathY[at]) * into;
            if (MathF.Abs(s.Position.X - x) > Drift || MathF.Abs(s.Position.Y - y) > Drift)
                return false;
        }
        _followed = step;
        // A path clear to the end of its look-ahead is remade long before the stones it saw could reach it.
        LastClearFrames = _keptClear == Horizon ? Horizon : _keptClear - step;
        float next = _keptPath[step + 1];
        pointer = Math.Clamp(cart.X + (next - cart.X) / _easePerFrame, -WallX, WallX);
        return true;
    }

    /// <summary>
    /// Walks the grid forward from the chosen first step: each next step is the reachable place that stays clear
    /// longest, nearest the aim.
    /// </summary>
    private void KeepPath(ReadOnlySpan<StoneFlight> stones, float first, float aim, int clear, float minX, float maxX)
    {
        int bins = _bins;
        int bin = Math.Clamp((int)MathF.Round((first - _minX) / _binStep), 0, bins - 1);
        _keptPath[1] = first;
        for (int k = 2; k <= FollowFrames; k++)
        {
            int row = k * bins;
            int chosen = bin;
            short best = -1;
            float bestDistance = float.MaxValue;
            for (int c = _reachLo[bin]; c <= _reachHi[bin]; c++)
            {
                float distance = MathF.Abs(BinX(c) - aim);
                if (_clear[row + c] > best || (_clear[row + c] == best && distance < bestDistance))
                {
                    best = _clear[row + c];
                    bestDistance = distance;
                    chosen = c;
                }
            }
            bin = chosen;
            _keptPath[k] = BinX(bin);
        }
        if (_keptMoving.Length < stones.Length)
            _keptMoving = new bool[_radii.Length];
        for (int i = 0; i < stones.Length; i++)
            _keptMoving[i] = stones[i].Moving;
        _keptStones = stones.Length;
        _keptClear = clear;
        _keptStoneTime = StoneTime;
        _keptMinX = minX;
        _keptMaxX = maxX;
        _kept = true;
        _followed = 0;
    }

    private void EnsureCapacity(int stones)
    {
        if (_radii.Length >= stones)
            return;
        int size = Math.Max(stones, _radii.Length * 2);
        _radii = new float[size];
        _nearest = new float[size];
        _pathX = new float[size * (Horizon + 1)];
        _pathY = new float[size * (Horizon + 1)];
    }

    private void PrepareBins(float minX, float maxX)
    {
        _minX = minX;
        _bins = Math.Clamp((int)MathF.Ceiling((maxX - minX) / BinWidth) + 1, 2, MaxBins);
        _binStep = (maxX - minX) / (_bins - 1);
        for (int b = 0; b < _bins; b++)
        {
            float x = BinX(b);
            (_reachLo[b], _reachHi[b]) = Reach(x);
        }
    }

    /// <summary>The bins the cart can be in one frame from x: the pointer may be anywhere across the arena.</summary>
    private (int Lo, int Hi) Reach(float x)
    {
        float lo = x + (-WallX - x) * _easePerFrame;
        float hi = x + (WallX - x) * _easePerFrame;
        int loBin = Math.Clamp((int)MathF.Ceiling((lo - _minX) / _binStep), 0, _bins - 1);
        int hiBin = Math.Clamp((int)MathF.Floor((hi - _minX) / _binStep), 0, _bins - 1);
        return (loBin, Math.Max(loBin, hiBin));
    }

    private float BinX(int bin) => _minX + bin * _binStep;

    private static int[] CreateFilled(int length, int value)
    {
        var array = new int[length];
        Array.Fill(array, value);
        return array;
    }

    /// <summary>The place to be next frame, and how many frames it stays clear, with the given margin.</summary>
    private float Plan(Vector2 cart, int stones, float aim, float margin, out int clearFrames)
    {
        int bins = _bins;
        ClearBlocked();
        for (int i = 0; i < stones; i++)
            MarkStone(i, cart.Y, margin);

        // Backward: the last frame the cart can stay clear to from each place and time. A row is its best
        // value everywhere but in one stretch (around the blocked places); only that stretch is worked out.
        int row = Horizon * bins;
        _clear.AsSpan(row, bins).Fill(Horizon);
        int best = SettleRow(Horizon, Horizon, 0, -1, out int dirtyLo, out int dirtyHi);
        for (int k = Horizon - 1; k >= 1; k--)
        {
            row = k * bins;
            int nextRow = (k + 1) * bins;
            _clear.AsSpan(row, bins).Fill((short)best);
            // A place whose reach holds any place outside the next row's stretch has the best value too.
            int from = 0, to = -1;
            if (dirtyLo <= dirtyHi)
            {
                from = FirstReachFrom(dirtyLo);
                to = LastReachTo(dirtyHi);
                if (from > to)
                    (from, to) = (0, -1);
            }
            if (from <= to)
            {
                // Both ends of the reach grow with the place, so the best of the next row over each reach is a
                // sliding-window maximum: a queue of bins whose values fall from front to back.
                int head = 0, tail = 0, added = _reachLo[from];
                for (int b = from; b <= to; b++)
                {
                    for (; added <= _reachHi[b]; added++)
                    {
                        short value = _clear[nextRow + added];
                        while (tail > head && _clear[nextRow + _window[tail - 1]] <= value)
                            tail--;
                        _window[tail++] = added;
                    }
                    while (_window[head] < _reachLo[b])
                        head++;
                    _clear[row + b] = _clear[nextRow + _window[head]];
                }
            }
            best = SettleRow(k, best, from, to, out dirtyLo, out dirtyHi);
        }

        var (lo, hi) = Reach(cart.X);
        int chosen = -1;
        short bestClear = -1;
        float bestScore = float.MaxValue;
        for (int b = lo; b <= hi; b++)
        {
            short clear = _clear[bins + b];
            float x = BinX(b);
            float goal = float.IsNaN(PreferredX) ? aim : PreferredX;
            float score = MathF.Abs(x - goal) + 0.1f * MathF.Abs(x - cart.X) + 0.05f * MathF.Abs(x);
            if (clear > bestClear || (clear == bestClear && score < bestScore))
            {
                bestClear = clear;
                bestScore = score;
                chosen = b;
            }
        }
        clearFrames = bestClear;
        return chosen < 0 ? cart.X : BinX(chosen);
    }

    /// <summary>
    /// Writes the row's blocked places and finds its best value and the stretch of places below it. Only places
    /// from..to and the blocked ones may differ from the next row's best; every other place holds it.
    /// </summary>
    private int SettleRow(int k, int best, int from, int to, out int dirtyLo, out int dirtyHi)
    {
        int bins = _bins, row = k * bins;
        int blockLo = _blockLo[k], blockHi = _blockHi[k];
        for (int b = blockLo; b <= blockHi; b++)
        {
            if (_blocked[row + b])
                _clear[row + b] = (short)(k - 1);
        }
        int lo = Math.Min(from <= to ? from : bins, blockLo), hi = Math.Max(to, blockHi);
        dirtyLo = int.MaxValue;
        dirtyHi = -1;
        bool holdsBest = lo > 0 || hi < bins - 1;
        for (int b = Math.Max(lo, 0); b <= hi; b++)
        {
            if (_clear[row + b] < best)
            {
                dirtyLo = Math.Min(dirtyLo, b);
                dirtyHi = b;
            }
            else
            {
                holdsBest = true;
            }
        }
        if (holdsBest)
            return best;
        // Every place fell below the old best: the row has a lower one of its own.
        best = short.MinValue;
        for (int b = 0; b < bins; b++)
            best = Math.Max(best, _clear[row + b]);
        dirtyLo = int.MaxValue;
        dirtyHi = -1;
        for (int b = 0; b < bins; b++)
        {
            if (_clear[row + b] < best)
            {
                dirtyLo = Math.Min(dirtyLo, b);
                dirtyHi = b;
            }
        }
        return best;
    }

    /// <summary>The first place whose reach starts at or after the bin.</summary>
    private int FirstReachFrom(int bin)
    {
        int lo = 0, hi = _bins;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_reachLo[mid] >= bin)
                hi = mid;
            else
                lo = mid + 1;
        }
        return lo;
    }

    /// <summary>The last place whose reach ends at or before the bin.</summary>
    private int LastReachTo(int bin)
    {
        int lo = -1, hi = _bins - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_reachHi[mid] <= bin)
                lo = mid;
            else
                hi = mid - 1;
        }
        return lo;
    }

    private void ClearBlocked()
    {
        // The rows were marked at the width of that plan's grid.
        int bins = _markedBins;
        _markedBins = _bins;
        for (int k = 0; k <= Horizon; k++)
        {
            if (_blockLo[k] <= _blockHi[k])
                Array.Clear(_blocked, k * bins + _blockLo[k], _blockHi[k] - _blockLo[k] + 1);
            _blockLo[k] = int.MaxValue;
            _blockHi[k] = -1;
        }
    }

    /// <summary>
    /// Marks where the cart would touch the stone at each frame. The frame before counts too: contacts are found
    /// before a physics step moves the stone, so the cart meets the stone where it was.
    /// </summary>
    private void MarkStone(int index, float cartY, float margin)
    {
        int bins = _bins;
        float reach = _radii[index] + margin;
        if (MathF.Max(0f, _nearest[index] - CartHalfHeight) >= reach)
            return;
        int at = index * (Horizon + 1);
        for (int k = 1; k <= Horizon; k++)
        {
            for (int back = 0; back < 2; back++)
            {
                float py = _pathY[at + k - back];
                float dy = MathF.Max(0f, MathF.Abs(py - cartY) - CartHalfHeight);
                if (dy >= reach)
                    continue;
                float half = MathF.Sqrt(reach * reach - dy * dy) + CartHalfWidth;
                float px = _pathX[at + k - back];
                int lo = Math.Max(0, (int)MathF.Ceiling((px - half - _minX) / _binStep));
                int hi = Math.Min(bins - 1, (int)MathF.Floor((px + half - _minX) / _binStep));
                if (lo > hi)
                    continue;
                int row = k * bins;
                for (int b = lo; b <= hi; b++)
                    _blocked[row + b] = true;
                _blockLo[k] = Math.Min(_blockLo[k], lo);
                _blockHi[k] = Math.Max(_blockHi[k], hi);
            }
        }
    }

    /// <summary>Fills the stone's path frame by frame; a stone held still stays where it is.</summary>
    private void Simulate(in StoneFlight s, float cartY, int index)
    {
        int at = index * (Horizon + 1);
        var p = s.Position;
        var v = s.Velocity;
        float r = s.Radius, g = s.Gravity;
        bool moving = s.Moving;
        float floorTop = cartY - FloorBelowCart;
        float limit = WallX - r;
        _pathX[at] = p.X;
        _pathY[at] = p.Y;
        float nearest = MathF.Abs(p.Y - cartY);
        for (int k = 1; k <= Horizon; k++)
        {
            if (moving)
            {
                for (int sub = 0; sub < 2; sub++)
                {
                    const float dt = FrameStep * 0.5f;
                    v.Y -= g * dt;
                    p += v * dt;
                    if (p.Y - r < floorTop && v.Y < 0f)
                    {
                        p.Y = floorTop + r;
                        v.Y = -v.Y < s.MinimalVelocity ? s.FixVelocity : -v.Y;
                    }
                    if ((p.X > limit && v.X > 0f) || (p.X < -limit && v.X < 0f))
                        v.X = -v.X;
                }
            }
            _pathX[at + k] = p.X;
            _pathY[at + k] = p.Y;
            nearest = MathF.Min(nearest, MathF.Abs(p.Y - cartY));
        }
        _nearest[index] = nearest;
    }
}
