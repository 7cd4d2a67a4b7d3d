using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rockfall.Engine.Physics;

/// <summary>What a tree search hands each leaf it reaches; false stops the search.</summary>
internal interface IProxyVisitor
{
    bool Visit(int proxyId);
}

/// <summary>
/// The dynamic AABB tree of Box2D (zlib licence, Erin Catto) as Aether.Physics2D (MIT) carries it, node for node:
/// the same insertion costs, rotations and free list, so the same proxies get the same ids and a search meets the
/// leaves in the same order as in Aether's own tree.
/// </summary>
/// <remarks>
/// Kept apart from Aether's because its searches are the broad phase's hottest loop: here the nodes are half
/// the size (no user data in them), the overlap test is inlined, the stack is a plain array, and a search walks
/// with a struct visitor instead of a delegate call per leaf. A search may start another from inside a visit.
/// </remarks>
internal sealed class ProxyTree
{
    public const int NullNode = -1;

    private const float Extension = 0.1f;
    private const float DisplacementMultiplier = 2f;

    private Node[] _nodes;
    private int[] _stack = new int[256];
    private int _stackCount;
    private int _root = NullNode;
    private int _freeList;
    private int _nodeCount;

    public ProxyTree()
    {
        _nodes = new Node[16];
        ChainFree(0);
        _freeList = 0;
    }

    /// <summary>Nodes the tree can hold before it grows; proxy ids stay below it.</summary>
    public int Capacity => _nodes.Length;

    public int Height => _root == NullNode ? 0 : _nodes[_root].Height;

    public int AddProxy(ref AABB aabb)
    {
        int proxy = AllocateNode();
        var margin = new AetherVector2(Extension, Extension);
        _nodes[proxy].Box.LowerBound = aabb.LowerBound - margin;
        _nodes[proxy].Box.UpperBound = aabb.UpperBound + margin;
        _nodes[proxy].Height = 0;
        InsertLeaf(proxy);
        return proxy;
    }

    public void RemoveProxy(int proxyId)
    {
        RemoveLeaf(proxyId);
        FreeNode(proxyId);
    }

    /// <summary>Re-inserts the proxy when it has left its fat box; true when it did.</summary>
    public bool MoveProxy(int proxyId, ref AABB aabb, AetherVector2 displacement)
    {
        if (_nodes[proxyId].Box.Contains(ref aabb))
            return false;
        RemoveLeaf(proxyId);
        var fat = aabb;
        var margin = new AetherVector2(Extension, Extension);
        fat.LowerBound -= margin;
        fat.UpperBound += margin;
        var ahead = DisplacementMultiplier * displacement;
        if (ahead.X < 0f)
            fat.LowerBound.X += ahead.X;
        else
            fat.UpperBound.X += ahead.X;
        if (ahead.Y < 0f)
            fat.LowerBound.Y += ahead.Y;
        else
            fat.UpperBound.Y += ahead.Y;
        _nodes[proxyId].Box = fat;
        InsertLeaf(proxyId);
        return true;
    }

    public ref readonly AABB FatBox(int proxyId) => ref _nodes[proxyId].Box;

    public bool TestFatOverlap(int proxyIdA, int proxyIdB) => Overlap(in _nodes[proxyIdA].Box, in _nodes[proxyIdB].Box);

    /// <summary>Visits every leaf whose fat box overlaps the box, in Aether's order.</summary>
    /// <remarks>
    /// Children are tested before they are stacked and the second one is walked at once: Aether stacks both and
    /// takes the second first, so the leaves come in the same order without a push and pop for every node.
    /// </remarks>
    public void Query<TVisitor>(in AABB box, ref TVisitor visitor)
        where TVisitor : struct, IProxyVisitor
    {
        int id = _root;
        if (id == NullNode || !Overlap(in _nodes[id].Box, in box))
            return;
        int bottom = _stackCount;
        while (true)
        {
            ref var node = ref _nodes[id];
            if (node.Child1 == NullNode)
            {
                if (!visitor.Visit(id))
                    break;
            }
            else
            {
                int child1 = node.Child1;
                int child2 = node.Child2;
                bool first = Overlap(in _nodes[child1].Box, in box);
                if (Overlap(in _nodes[child2].Box, in box))
                {
                    if (first)
                        Push(child1);
                    id = child2;
                    continue;
                }
                if (first)
                {
                    id = child1;
                    continue;
                }
            }
            if (_stackCount == bottom)
                break;
            id = _stack[--_stackCount];
        }
        _stackCount = bottom;
    }

    /// <summary>Hands the callback each leaf the segment may cross; its answer clips the segment (0 stops).</summary>
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var p1 = input.Point1;
        var p2 = input.Point2;
        var r = p2 - p1;
        r.Normalize();
        var v = new AetherVector2(-r.Y, r.X);
        var absV = new AetherVector2(MathF.Abs(v.X), MathF.Abs(v.Y));
        float maxFraction = input.MaxFraction;
        var segment = SegmentBox(p1, p1 + maxFraction * (p2 - p1));

        int bottom = _stackCount;
        Push(_root);
        var subInput = default(RayCastInput);
        while (_stackCount > bottom)
        {
            int id = _stack[--_stackCount];
            if (id == NullNode || !Overlap(in _nodes[id].Box, in segment))
                continue;
            var centre = _nodes[id].Box.Center;
            var extents = _nodes[id].Box.Extents;
            var d = p1 - centre;
            if (MathF.Abs(v.X * d.X + v.Y * d.Y) - (absV.X * extents.X + absV.Y * extents.Y) > 0f)
                continue;
            if (_nodes[id].Child1 == NullNode)
            {
                subInput.Point1 = input.Point1;
                subInput.Point2 = input.Point2;
                subInput.MaxFraction = maxFraction;
                float value = callback(ref subInput, id);
                if (value == 0f)
                    break;
                if (value > 0f)
                {
                    maxFraction = value;
                    segment = SegmentBox(p1, p1 + maxFraction * (p2 - p1));
                }
            }
            else
            {
                Push(_nodes[id].Child1);
                Push(_nodes[id].Child2);
            }
        }
        _stackCount = bottom;
    }

    public void ShiftOrigin(AetherVector2 newOrigin)
    {
        for (int i = 0; i < _nodes.Length; i++)
        {
            _nodes[i].Box.LowerBound -= newOrigin;
            _nodes[i].Box.UpperBound -= newOrigin;
        }
    }

    // Aether's overlap test with the four comparisons joined without branches: whether boxes meet is a coin toss
    // the branch predictor keeps losing inside a search.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Overlap(in AABB a, in AABB b) =>
        !(b.LowerBound.X > a.UpperBound.X | b.LowerBound.Y > a.UpperBound.Y
          | a.LowerBound.X > b.UpperBound.X | a.LowerBound.Y > b.UpperBound.Y);

    private static AABB SegmentBox(AetherVector2 a, AetherVector2 b)
    {
        var box = default(AABB);
        AetherVector2.Min(ref a, ref b, out box.LowerBound);
        AetherVector2.Max(ref a, ref b, out box.UpperBound);
        return box;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Push(int id)
    {
        if (_stackCount == _stack.Length)
            Array.Resize(ref _stack, _stack.Length * 2);
        _stack[_stackCount++] = id;
    }

    private void ChainFree(int from)
    {
        for (int i = from; i < _nodes.Length - 1; i++)
        {
            _nodes[i].Parent = i + 1;
            _nodes[i].Height = -1;
        }
        _nodes[^1].Parent = NullNode;
        _nodes[^1].Height = -1;
    }

    private int AllocateNode()
    {
        if (_freeList == NullNode)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
            ChainFree(_nodeCount);
            _freeList = _nodeCount;
        }
        int id = _freeList;
        ref var node = ref _nodes[id];
        _freeList = node.Parent;
        node.Parent = NullNode;
        node.Child1 = NullNode;
        node.Child2 = NullNode;
        node.Height = 0;
        _nodeCount++;
        return id;
    }

    private void FreeNode(int id)
    {
        _nodes[id].Parent = _freeList;
        _nodes[id].Height = -1;
        _freeList = id;
        _nodeCount--;
    }

    private bool IsLeaf(int id) => _nodes[id].Child1 == NullNode;

    private void InsertLeaf(int leaf)
    {
        if (_root == NullNode)
        {
            _root = leaf;
            _nodes[leaf].Parent = NullNode;
            return;
        }

        // The sibling that costs least by the surface area heuristic.
        var box = _nodes[leaf].Box;
        int index = _root;
        while (!IsLeaf(index))
        {
            int child1 = _nodes[index].Child1;
            int child2 = _nodes[index].Child2;
            float area = _nodes[index].Box.Perimeter;
            var combined = default(AABB);
            combined.Combine(ref _nodes[index].Box, ref box);
            float combinedArea = combined.Perimeter;
            float cost = 2f * combinedArea;
            float inheritanceCost = 2f * (combinedArea - area);
            float cost1 = DescendCost(child1, ref box, inheritanceCost);
            float cost2 = DescendCost(child2, ref box, inheritanceCost);
            if (cost < cost1 && cost1 < cost2)
                break;
            index = cost1 < cost2 ? child1 : child2;
        }

        int sibling = index;
        int oldParent = _nodes[sibling].Parent;
        int newParent = AllocateNode();
        _nodes[newParent].Parent = oldParent;
        _nodes[newParent].Box.Combine(ref box, ref _nodes[sibling].Box);
        _nodes[newParent].Height = _nodes[sibling].Height + 1;
        Relink(oldParent, sibling, newParent);
        _nodes[newParent].Child1 = sibling;
        _nodes[newParent].Child2 = leaf;
        _nodes[sibling].Parent = newParent;
        _nodes[leaf].Parent = newParent;

        for (index = _nodes[leaf].Parent; index != NullNode; index = _nodes[index].Parent)
        {
            index = Balance(index);
            Refit(index);
        }
    }

    private float DescendCost(int child, ref AABB box, float inheritanceCost)
    {
        var combined = default(AABB);
        combined.Combine(ref box, ref _nodes[child].Box);
        return IsLeaf(child)
            ? combined.Perimeter + inheritanceCost
            : combined.Perimeter - _nodes[child].Box.Perimeter + inheritanceCost;
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == _root)
        {
            _root = NullNode;
            return;
        }

        int parent = _nodes[leaf].Parent;
        int grandParent = _nodes[parent].Parent;
        int sibling = _nodes[parent].Child1 == leaf ? _nodes[parent].Child2 : _nodes[parent].Child1;
        if (grandParent == NullNode)
        {
            _root = sibling;
            _nodes[sibling].Parent = NullNode;
            FreeNode(parent);
            return;
        }

        Relink(grandParent, parent, sibling);
        _nodes[sibling].Parent = grandParent;
        FreeNode(parent);
        for (int index = grandParent; index != NullNode; index = _nodes[index].Parent)
        {
            index = Balance(index);
            Refit(index);
        }
    }

    /// <summary>Puts <paramref name="to"/> where <paramref name="from"/> hung under the parent, or at the root.</summary>
    private void Relink(int parent, int from, int to)
    {
        if (parent == NullNode)
            _root = to;
        else if (_nodes[parent].Child1 == from)
            _nodes[parent].Child1 = to;
        else
            _nodes[parent].Child2 = to;
    }

    private void Refit(int index)
    {
        ref var node = ref _nodes[index];
        node.Height = 1 + Math.Max(_nodes[node.Child1].Height, _nodes[node.Child2].Height);
        node.Box.Combine(ref _nodes[node.Child1].Box, ref _nodes[node.Child2].Box);
    }

    /// <summary>Rotates the higher child up when the two differ by more than one level; the subtree's new root.</summary>
    private int Balance(int a)
    {
        if (IsLeaf(a) || _nodes[a].Height < 2)
            return a;
        int b = _nodes[a].Child1;
        int c = _nodes[a].Child2;
        int balance = _nodes[c].Height - _nodes[b].Height;
        if (balance > 1)
            return RotateUp(a, c, b, firstSide: false);
        if (balance < -1)
            return RotateUp(a, b, c, firstSide: true);
        return a;
    }

    /// <summary>Lifts child <paramref name="up"/> above <paramref name="a"/>; <paramref name="stays"/> is a's other child.</summary>
    private int RotateUp(int a, int up, int stays, bool firstSide)
    {
        int f = _nodes[up].Child1;
        int g = _nodes[up].Child2;
        int parent = _nodes[a].Parent;
        _nodes[up].Child1 = a;
        _nodes[up].Parent = parent;
        _nodes[a].Parent = up;
        Relink(parent, a, up);

        // The higher grandchild stays with the lifted node; the lower takes the lifted node's place under a.
        int high = _nodes[f].Height > _nodes[g].Height ? f : g;
        int low = high == f ? g : f;
        _nodes[up].Child2 = high;
        if (firstSide)
            _nodes[a].Child1 = low;
        else
            _nodes[a].Child2 = low;
        _nodes[low].Parent = a;
        _nodes[a].Box.Combine(ref _nodes[stays].Box, ref _nodes[low].Box);
        _nodes[up].Box.Combine(ref _nodes[a].Box, ref _nodes[high].Box);
        _nodes[a].Height = 1 + Math.Max(_nodes[stays].Height, _nodes[low].Height);
        _nodes[up].Height = 1 + Math.Max(_nodes[a].Height, _nodes[high].Height);
        return up;
    }

    private struct Node
    {
        public AABB Box;
        public int Child1;
        public int Child2;
        public int Height;

        /// <summary>The parent, or the next free node while the node is free.</summary>
        public int Parent;
    }
}
