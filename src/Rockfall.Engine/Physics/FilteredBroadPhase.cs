using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rockfall.Engine.Physics;

/// <summary>
/// Aether's broad phase on a tree of our own, reporting only the pairs Aether's contact manager could take.
/// </summary>
/// <remarks>
/// Aether's own broad phase sorts every overlap of every moved proxy, then the contact manager throws most
/// away: in a crowded arena they are a stone's own fixtures and triggers nothing listens to. Here those are
/// dropped as they are found, a pair of two moved proxies is kept once, and the pairs are sorted as plain keys.
/// The tree makes the same proxy ids as Aether's and the pairs left come out in Aether's order, so the same
/// contacts are made in the same order and searches report the same fixtures in the same order.
/// </remarks>
internal sealed class FilteredBroadPhase : IBroadPhase
{
    private const int NullProxy = ProxyTree.NullNode;

    private readonly ProxyTree _tree = new();
    private FixtureProxy[] _proxies = new FixtureProxy[64];
    private Fixture?[] _fixtures = new Fixture?[64];
    private bool[] _moved = new bool[64];
    private int[] _moveBuffer = new int[64];
    private ulong[] _pairs = new ulong[64];
    private int _moveCount;
    private int _pairCount;
    private int _proxyCount;
    private int _queryProxy;
    private Fixture? _queryFixture;

    public int ProxyCount => _proxyCount;

    public int AddProxy(ref AABB aabb)
    {
        int proxy = _tree.AddProxy(ref aabb);
        EnsureProxy(proxy);
        _proxies[proxy] = default;
        _fixtures[proxy] = null;
        _proxyCount++;
        BufferMove(proxy);
        return proxy;
    }

    public void RemoveProxy(int proxyId)
    {
        for (int i = 0; i < _moveCount; i++)
        {
            if (_moveBuffer[i] == proxyId)
                _moveBuffer[i] = NullProxy;
        }
        _moved[proxyId] = false;
        _proxies[proxyId] = default;
        _fixtures[proxyId] = null;
        _proxyCount--;
        _tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AetherVector2 displacement)
    {
        if (_tree.MoveProxy(proxyId, ref aabb, displacement))
            BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        _proxies[proxyId] = proxy;
        _fixtures[proxyId] = proxy.Fixture;
    }

    public FixtureProxy GetProxy(int proxyId) => _proxies[proxyId];

    public void GetFatAABB(int proxyId, out AABB aabb) => aabb = _tree.FatBox(proxyId);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestFatOverlap(proxyIdA, proxyIdB);

    /// <summary>The fixture a proxy belongs to, once Aether has named it.</summary>
    public Fixture? FixtureOf(int proxyId) => _fixtures[proxyId];

    /// <summary>What <see cref="Query(BroadPhaseQueryCallback, ref AABB)"/> does, without a delegate per leaf.</summary>
    public void Query<TVisitor>(in AABB box, ref TVisitor visitor)
        where TVisitor : struct, IProxyVisitor => _tree.Query(in box, ref visitor);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        var visitor = new CallbackVisitor(callback);
        _tree.Query(in aabb, ref visitor);
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(AetherVector2 newOrigin) => _tree.ShiftOrigin(newOrigin);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (int i = 0; i < _moveCount; i++)
        {
            _queryProxy = _moveBuffer[i];
            if (_queryProxy == NullProxy)
                continue;
            _queryFixture = _fixtures[_queryProxy];
            var fat = _tree.FatBox(_queryProxy);
            var visitor = new PairVisitor(this);
            _tree.Query(in fat, ref visitor);
        }
        for (int i = 0; i < _moveCount; i++)
        {
            int proxy = _moveBuffer[i];
            if (proxy != NullProxy)
                _moved[proxy] = false;
        }
        _moveCount = 0;
        _queryFixture = null;

        // Keyed by the second id, then the first: the order of Aether's own pair sort.
        Array.Sort(_pairs, 0, _pairCount);
        ulong previous = ulong.MaxValue;
        for (int i = 0; i < _pairCount; i++)
        {
            ulong key = _pairs[i];
            if (key == previous)
                continue;
            previous = key;
            callback((int)(uint)key, (int)(key >> 32));
        }
    }

    private bool OfferPair(int proxyId)
    {
        if (proxyId == _queryProxy)
            return true;
        // Both moved: the pair is found again from the other side's query, so only the lower id keeps it.
        if (_moved[proxyId] && proxyId > _queryProxy)
            return true;
        var other = _fixtures[proxyId];
        if (_queryFixture != null && other != null && !CanTouch(_queryFixture, other))
            return true;

        if (_pairCount == _pairs.Length)
            Array.Resize(ref _pairs, _pairs.Length * 2);
        int a = Math.Min(proxyId, _queryProxy);
        int b = Math.Max(proxyId, _queryProxy);
        _pairs[_pairCount++] = ((ulong)(uint)b << 32) | (uint)a;
        return true;
    }

    /// <summary>The tests of Aether's contact manager that need nothing but the two fixtures.</summary>
    private static bool CanTouch(Fixture a, Fixture b)
    {
        var bodyA = a.Body;
        var bodyB = b.Body;
        if (bodyA == bodyB)
            return false;
        if (bodyA.BodyType != BodyType.Dynamic && bodyB.BodyType != BodyType.Dynamic)
            return false;
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup)
            return a.CollisionGroup > 0;
        return (a.CollidesWith & b.CollisionCategories) != Category.None
            && (b.CollidesWith & a.CollisionCategories) != Category.None;
    }

    private void BufferMove(int proxyId)
    {
        if (_moveCount == _moveBuffer.Length)
            Array.Resize(ref _moveBuffer, _moveBuffer.Length * 2);
        _moveBuffer[_moveCount++] = proxyId;
        _moved[proxyId] = true;
    }

    private void EnsureProxy(int proxyId)
    {
        if (proxyId < _fixtures.Length)
            return;
        int size = Math.Max(_tree.Capacity, proxyId + 1);
        Array.Resize(ref _proxies, size);
        Array.Resize(ref _fixtures, size);
        Array.Resize(ref _moved, size);
    }

    private readonly struct PairVisitor(FilteredBroadPhase owner) : IProxyVisitor
    {
        public bool Visit(int proxyId) => owner.OfferPair(proxyId);
    }

    private readonly struct CallbackVisitor(BroadPhaseQueryCallback callback) : IProxyVisitor
    {
        public bool Visit(int proxyId) => callback(proxyId);
    }
}
