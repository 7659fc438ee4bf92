using System.Numerics;

namespace Sunlane.Platform;

/// <summary>
/// Bodies and trigger shapes: integrates bodies each fixed step, raises trigger-enter events (also for a
/// shape enabled or activated already overlapping), and answers ray casts and point queries.
/// Queries see shapes where the last physics step (or the start of the frame) left them; a shape that
/// becomes live is placed at once.
/// </summary>
public sealed class PhysicsWorld
{
    // Room for a busy scene from the start, so the buffers do not grow (and allocate) in the middle of a game.
    private const int ShapeRoom = 512;
    private const int MaxCells = 64;
    private const int SmallWorld = 128;

    private readonly Engine engine;
    private readonly List<Body> bodies = new(ShapeRoom);
    private Collider?[] shapes = new Collider?[ShapeRoom];
    private int shapeCount;
    private Collider?[] sweep = new Collider?[ShapeRoom]; // the live shapes by left edge, kept sorted across steps
    private int sweepCount;
    private Enter[] enters = new Enter[256];
    private Enter[] enterScratch = new Enter[256];
    private int[] enterCounts = new int[ShapeRoom + 1];
    private int enterCount;
    private (float t, int order, Collider c)[] rayScratch = new (float, int, Collider)[64];
    private int nextShapeId = 1;
    private Span4[] spans = new Span4[ShapeRoom];
    // The spans the last contact search saw, and for each sweep place now the place its shape had then (-1 for a
    // shape that was not there). A new layout takes the searched spans as they are, so remembering costs nothing.
    private Span4[] was = new Span4[ShapeRoom];
    private int[] wasAt = new int[ShapeRoom];
    private int[] wasAtScratch = new int[ShapeRoom];
    private bool laidOut;   // the spans were laid out again since the last contact search
    private int[] kinds = new int[ShapeRoom]; // each sweep place's group kind as last laid out
    private int kindCount = -1;
    private bool oneCellLaid;                // the last layout was of one cell
    private readonly int[] wasMasks = CreateLayerMasks();
    private bool masksChanged;
    private float[] sweepKeys = new float[ShapeRoom];
    private bool sweepDirty;  // the sweep's bounds, laid out flat so the scan touches no objects
    private readonly int[] layerMasks = CreateLayerMasks();

    // The sweep split into horizontal cells: each cell lists, in sweep order, the shapes reaching into it, so a
    // contact or a ray along a row only meets the shapes of that row.
    private int cellCount;
    private double cellBase;
    private double cellScale = 1;
    private readonly int[] cellStart = new int[MaxCells + 1];
    private readonly int[] cellFill = new int[MaxCells];
    private int[] cellItems = new int[ShapeRoom * 4];
    private int[] cellScratch = new int[ShapeRoom * 4];
    // Each cell's list is split again by layer (and body, below), so layers that never touch (zombies among
    // themselves) are never walked against each other: groups of a cell are cellGroup[cell] .. cellGroup[cell + 1] - 1.
    private readonly int[] cellGroup = new int[MaxCells + 1];
    // Shapes without a body get groups of their own: two of them never touch, so those groups are never walked
    // against each other. A group's kind is its layer, plus 32 for shapes without a body.
    private readonly int[] groupLayer = new int[MaxCells * 64];
    private readonly bool[] groupStatic = new bool[MaxCells * 64];
    private readonly int[] groupStart = new int[MaxCells * 64 + 1];
    private readonly float[] groupWidest = new float[MaxCells * 64];
    private readonly int[] layerCount = new int[64];

    private struct Span4
    {
        public float MinX, MaxX, MinY, MaxY;
        public int Body;   // 0 for a static shape
        public int Layer;
        public int CellLo, CellHi;
        public int ShapeId;
        public float Radius; // below 0 for a box
        public Vector2 Center;
    }

    // A new contact, with the sweep positions of its two shapes: contacts are delivered in sweep order.
    private struct Enter
    {
        public int I, J;
        public Collider A, B;
    }

    // A class, made once: a struct comparer is boxed by the span sort on every call.
    private sealed class EnterOrder : IComparer<Enter>
    {
        public static readonly EnterOrder Instance = new();

        public int Compare(Enter x, Enter y) => x.I != y.I ? x.I.CompareTo(y.I) : x.J.CompareTo(y.J);
    }

    /// <summary>The height of the horizontal cells the contact search and ray casts split the world into.</summary>
    public float CellHeight { get; set; } = 1.1f;

    private static int[] CreateLayerMasks()
    {
        var m = new int[32];
        Array.Fill(m, -1);
        return m;
    }

    /// <summary>Stops (or restarts) contacts between two layers, such as zombies among themselves.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (ignore)
        {
            layerMasks[layerA] &= ~(1 << layerB);
            layerMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            layerMasks[layerA] |= 1 << layerB;
            layerMasks[layerB] |= 1 << layerA;
        }
        masksChanged = true;
        sweepDirty = true; // a search with nothing laid out again finds nothing new
    }

    /// <summary>Whether shapes of the two layers can touch.</summary>
    public bool LayersCollide(int layerA, int layerB) => (layerMasks[layerA] & (1 << layerB)) != 0;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    /// <summary>Gravity in world units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Live bodies.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Live shapes.</summary>
    public int ShapeCount => shapeCount;

    /// <summary>Makes room for <paramref name="count"/> live bodies at once, so a scene that may hold that many (a
    /// crowd's falling parts) does not grow the list mid-battle.</summary>
    public void ReserveBodies(int count) => bodies.Capacity = Math.Max(bodies.Capacity, count);

    internal void AddBody(Body b)
    {
        bodies.Add(b);
        ForgetBodies(b.GameObject);
    }

    internal void RemoveBody(Body b)
    {
        ListRef.Remove(bodies, b);
        ForgetBodies(b.GameObject);
    }

    internal void AddShape(Collider c)
    {
        if (c.shapeIndex >= 0) return;
        if (shapeCount == shapes.Length)
        {
            Array.Resize(ref shapes, shapes.Length * 2);
            Array.Resize(ref sweep, shapes.Length);
        }
        c.shapeIndex = shapeCount;
        c.shapeId = nextShapeId++; // a fresh id makes every overlap it already has count as new (see WasTouching)
        c.bodyKnown = false;
        c.syncedStamp = -1;
        c.sweepAt = -1;
        shapes[shapeCount++] = c;
        sweep[sweepCount++] = c;
        sweepDirty = true;
        Sync(c);
    }

    internal void RemoveShape(Collider c)
    {
        int i = c.shapeIndex;
        if (i < 0) return;
        int last = --shapeCount;
        var moved = shapes[last]!;
        shapes[i] = moved;
        moved.shapeIndex = i;
        shapes[last] = null;
        c.shapeIndex = -1;
        int at = ListRef.IndexOf(sweep, c, sweepCount);
        if (at >= 0)
        {
            Array.Copy(sweep, at + 1, sweep, at, sweepCount - at - 1);
            sweep[--sweepCount] = null;
            sweepDirty = true;
        }
    }

    /// <summary>Moves the bodies by one step, then raises the trigger-enter events of new overlaps.</summary>
    internal void Step(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var go = b.GameObject;
            Vector2 v = b.Velocity;
            float w = b.AngularVelocity;
            if (!b.IsKinematic)
            {
                v += Gravity * (b.GravityScale * dt);
                if (b.Drag > 0) v *= 1f / (1f + b.Drag * dt);
                if (b.AngularDrag > 0) w *= 1f / (1f + b.AngularDrag * dt);
                b.Velocity = v;
                b.AngularVelocity = w;
            }
            if (v != Vector2.Zero) go.Position += v * dt;
            if (w != 0) go.Rotation += w * dt;
        }
        SyncShapes();
        FindEnters();
        DeliverEnters();
    }

    /// <summary>Refreshes the shapes' world bounds from their objects.</summary>
    internal void SyncShapes()
    {
        bool changed = false;
        for (int i = 0; i < shapeCount; i++) changed |= Sync(shapes[i]!);
        if (changed) sweepDirty = true;
    }

    internal void Resync(Collider c)
    {
        Sync(c);
        sweepDirty = true;
    }

    // A body coming or going changes which body the shapes below it belong to (a shape moved under another
    // body by re-parenting keeps its old answer until its own shape is switched off and on).
    private static void ForgetBodies(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider c) c.bodyKnown = false;
        var kids = go.ChildList;
        for (int i = 0; i < kids.Count; i++) ForgetBodies(kids[i]);
    }

    // Returns whether the shape's bounds, layer or body may have changed.
    private bool Sync(Collider c)
    {
        var go = c.GameObject;
        int layer = go.Layer;
        bool layerChanged = layer != c.layer;
        c.layer = layer;
        // Most shapes (slots, lines, standing plants) never move: skip the transform maths for them.
        long stamp = go.ChainStamp;
        if (stamp == c.syncedStamp && c.bodyKnown) return layerChanged;
        c.syncedStamp = stamp;
        var s = go.LossyScale;
        var center = go.TransformPoint(c.Offset);
        c.center = center;
        if (c.isCircle)
        {
            var circle = (CircleCollider)c;
            float r = circle.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
            c.radius = r;
            c.min = center - new Vector2(r, r);
            c.max = center + new Vector2(r, r);
        }
        else
        {
            var box = (BoxCollider)c;
            var half = new Vector2(MathF.Abs(box.Size.X * s.X), MathF.Abs(box.Size.Y * s.Y)) * 0.5f;
            c.radius = 0;
            c.min = center - half;
            c.max = center + half;
        }
        if (!c.bodyKnown)
        {
            c.body = LiveBodyAbove(go);
            c.bodyId = c.body is null ? 0 : c.body.GameObject.Id;
            c.bodyKnown = true;
        }
        return true;
    }

    // A switched-off body hands its shapes on to the next live body above it.
    internal static Body? LiveBodyAbove(GameObject go)
    {
        for (var node = go; node is not null; node = node.Parent)
        {
            var b = node.GetComponent<Body>();
            if (b is { IsActiveAndEnabled: true }) return b;
        }
        return null;
    }

    // Sorts the shapes by left edge (kept from the last time, so nearly linear) and lays their bounds out flat.
    private void EnsureSweep()
    {
        if (!sweepDirty) return;
        sweepDirty = false;
        int n = sweepCount;
        var order = sweep;
        // Insertion sort by left edge: the order is kept from the last step, so this is nearly linear. The keys are
        // read once into a flat list; a shape that jumps far (one sent back across the lawn, one just added) is
        // placed by a binary search and one block move, after every shape with the same left edge, as the step by
        // step walk would place it.
        if (sweepKeys.Length < n) sweepKeys = new float[Math.Max(n, sweepKeys.Length * 2)];
        var keys = sweepKeys;
        // The groups are a function of the kinds along the sweep: unless one of them changed, they stand.
        bool regroup = n != kindCount;
        kindCount = n;
        for (int i = 0; i < n; i++) keys[i] = order[i]!.min.X;
        for (int i = 1; i < n; i++)
        {
            float key = keys[i];
            if (!(keys[i - 1] > key)) continue;
            var x = order[i]!;
            int at = i - 1;
            if (at > 0 && keys[at - 1] > key)
            {
                int lo = 0, hi = i - 1; // the first place whose key is above this one
                while (lo < hi)
                {
                    int mid = (lo + hi) >>> 1;
                    if (keys[mid] > key) hi = mid;
                    else lo = mid + 1;
                }
                at = lo;
            }
            Array.Copy(order, at, order, at + 1, i - at);
            Array.Copy(keys, at, keys, at + 1, i - at);
            order[at] = x;
            keys[at] = key;
        }
        // The first layout since a search keeps the searched spans as they are; a later one finds the places they
        // hold through the layout before it.
        bool first = !laidOut;
        if (first) (was, spans) = (spans, was);
        else (wasAt, wasAtScratch) = (wasAtScratch, wasAt);
        laidOut = true;
        if (spans.Length < n)
        {
            spans = new Span4[Math.Max(n, spans.Length * 2)];
            Array.Resize(ref kinds, spans.Length);
            wasAt = new int[spans.Length];
            Array.Resize(ref wasAtScratch, spans.Length);
        }
        var before = wasAtScratch;
        for (int i = 0; i < n; i++)
        {
            var c = order[i]!;
            int at = c.sweepAt;
            wasAt[i] = first || at < 0 ? at : before[at];
            c.sweepAt = i;
            ref var sp = ref spans[i];
            sp.MinX = c.min.X;
            sp.MaxX = c.max.X;
            sp.MinY = c.min.Y;
            sp.MaxY = c.max.Y;
            sp.Body = c.bodyId;
            sp.Layer = c.layer;
            sp.ShapeId = c.shapeId;
            sp.Radius = c.isCircle ? c.radius : -1;
            sp.Center = c.center;
            int kind = KindOf(ref sp);
            if (kinds[i] != kind)
            {
                kinds[i] = kind;
                regroup = true;
            }
        }
        BuildCells(n, !regroup);
    }

    // Spreads the sweep over the cells: counts, then fills each cell's run of the flat list in sweep order.
    private void BuildCells(int n, bool sameKinds)
    {
        if (n <= SmallWorld)
        {
            OneCell(n, sameKinds && oneCellLaid);
            oneCellLaid = true;
            return;
        }
        oneCellLaid = false;
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            ref var sp = ref spans[i];
            if (float.IsFinite(sp.MinY) && sp.MinY < lo) lo = sp.MinY;
            if (float.IsFinite(sp.MaxY) && sp.MaxY > hi) hi = sp.MaxY;
        }
        double h = CellHeight > 1e-3f ? CellHeight : 1e-3f;
        cellScale = 1 / h;
        double phase = CellPhase(n);
        cellBase = lo <= hi ? Math.Floor(lo * cellScale - phase) + phase : 0;
        double top = lo <= hi ? Math.Floor(hi * cellScale - cellBase) : 0;
        cellCount = (int)Math.Clamp(top + 1, 1, MaxCells);
        Array.Clear(cellFill, 0, cellCount);
        int total = 0;
        for (int i = 0; i < n; i++)
        {
            ref var sp = ref spans[i];
            sp.CellLo = CellOf(sp.MinY);
            sp.CellHi = CellOf(sp.MaxY);
            for (int k = sp.CellLo; k <= sp.CellHi; k++) cellFill[k]++;
            total += sp.CellHi - sp.CellLo + 1;
        }
        if (cellItems.Length < total)
        {
            cellItems = new int[Math.Max(total, cellItems.Length * 2)];
            cellScratch = new int[cellItems.Length];
        }
        int at = 0;
        for (int k = 0; k < cellCount; k++)
        {
            cellStart[k] = at;
            at += cellFill[k];
            cellFill[k] = cellStart[k];
        }
        cellStart[cellCount] = at;
        for (int i = 0; i < n; i++)
        {
            ref var sp = ref spans[i];
            for (int k = sp.CellLo; k <= sp.CellHi; k++) cellItems[cellFill[k]++] = i;
        }
        int groups = 0;
        for (int k = 0; k < cellCount; k++)
        {
            cellGroup[k] = groups;
            groups = GroupByLayer(cellStart[k], cellStart[k + 1], groups);
        }
        cellGroup[cellCount] = groups;
        groupStart[groups] = cellStart[cellCount];
    }

    // A lawn of a battle (some tens of shapes) is one cell: laying the rows out costs more than they save. Most
    // steps the kinds along the sweep are the same and so are the groups: only their widths are read again.
    private void OneCell(int n, bool sameGroups)
    {
        cellCount = 1;
        cellBase = 0;
        for (int i = 0; i < n; i++)
        {
            ref var sp = ref spans[i];
            sp.CellLo = 0;
            sp.CellHi = 0;
        }
        if (sameGroups)
        {
            for (int g = 0; g < cellGroup[1]; g++) Widest(g, groupStart[g + 1]);
            return;
        }
        for (int i = 0; i < n; i++) cellItems[i] = i;
        cellStart[0] = 0;
        cellStart[1] = n;
        cellGroup[0] = 0;
        int groups = GroupByLayer(0, n, 0);
        cellGroup[1] = groups;
        groupStart[groups] = n;
    }

    private static int KindOf(ref Span4 sp) => sp.Body == 0 ? sp.Layer + 32 : sp.Layer;

    // Orders one cell's run by kind (layer, and whether on a body), keeping sweep order within each kind, and
    // records its groups.
    private int GroupByLayer(int from, int to, int groups)
    {
        ulong used = 0;
        for (int p = from; p < to; p++)
        {
            int kind = KindOf(ref spans[cellItems[p]]);
            if ((used & (1UL << kind)) == 0)
            {
                used |= 1UL << kind;
                layerCount[kind] = 0;
            }
            layerCount[kind]++;
        }
        int first = groups;
        int at = from;
        for (ulong bits = used; bits != 0; bits &= bits - 1)
        {
            int kind = System.Numerics.BitOperations.TrailingZeroCount(bits);
            groupLayer[groups] = kind & 31;
            groupStatic[groups] = kind >= 32;
            groupStart[groups] = at;
            at += layerCount[kind];
            layerCount[kind] = groupStart[groups];
            groups++;
        }
        // One kind only: the run is its own group, already in order.
        if (groups - first > 1)
        {
            for (int p = from; p < to; p++)
            {
                int i = cellItems[p];
                cellScratch[layerCount[KindOf(ref spans[i])]++] = i;
            }
            Array.Copy(cellScratch, from, cellItems, from, to - from);
        }
        for (int g = first; g < groups; g++) Widest(g, g + 1 < groups ? groupStart[g + 1] : to);
        return groups;
    }

    private void Widest(int g, int end)
    {
        float widest = 0;
        for (int p = groupStart[g]; p < end; p++)
        {
            ref var sp = ref spans[cellItems[p]];
            if (sp.MaxX - sp.MinX > widest) widest = sp.MaxX - sp.MinX;
        }
        groupWidest[g] = widest;
    }

    // Where the cells start, in parts of a cell: of eight tries, the one that a sample of the shapes straddles least,
    // so that the shapes of a row (about a cell tall) share one cell and meet few of the rows beside it.
    private double CellPhase(int n)
    {
        int stride = Math.Max(1, n / 256);
        double best = 0;
        int fewest = int.MaxValue;
        for (int k = 0; k < 8; k++)
        {
            double phase = k / 8.0;
            int straddling = 0;
            for (int i = 0; i < n; i += stride)
            {
                ref var sp = ref spans[i];
                if (Math.Floor(sp.MinY * cellScale - phase) != Math.Floor(sp.MaxY * cellScale - phase)) straddling++;
            }
            if (straddling < fewest)
            {
                fewest = straddling;
                best = phase;
            }
        }
        return best;
    }

    // The cell holding a height; heights outside the cells (and NaN) go to the nearest end.
    private int CellOf(float y)
    {
        double k = Math.Floor(y * cellScale - cellBase);
        if (!(k > 0)) return 0;
        return k >= cellCount - 1 ? cellCount - 1 : (int)k;
    }

    // Looks for new contacts cell by cell and, within a cell, layer by layer; a pair sharing several cells is
    // only looked at in the first of them.
    private void FindEnters()
    {
        EnsureSweep();
        enterCount = 0;
        if (!laidOut) return; // nothing has changed since the last search, so nothing is new
        for (int cell = 0; cell < cellCount; cell++)
        {
            int groupEnd = cellGroup[cell + 1];
            for (int g = cellGroup[cell]; g < groupEnd; g++)
            {
                int maskA = layerMasks[groupLayer[g]];
                bool staticA = groupStatic[g];
                for (int h = g; h < groupEnd; h++)
                {
                    if ((maskA & (1 << groupLayer[h])) == 0 || (staticA && groupStatic[h])) continue;
                    int countG = groupStart[g + 1] - groupStart[g], countH = groupStart[h + 1] - groupStart[h];
                    if (g == h) SweepOne(cell, groupStart[g], groupStart[g + 1]);
                    else if (countG > 4 * countH) SweepFew(cell, h, g);
                    else if (countH > 4 * countG) SweepFew(cell, g, h);
                    else SweepTwo(cell, groupStart[g], groupStart[g + 1], groupStart[h], groupStart[h + 1]);
                }
            }
        }
        if (enterCount > 1) SortEnters();
        // What this search saw is what the next one compares with (the spans, taken by the next layout).
        laidOut = false;
        if (masksChanged)
        {
            Array.Copy(layerMasks, wasMasks, layerMasks.Length);
            masksChanged = false;
        }
    }

    // Whether the two shapes were in contact at the last search: both there (with the ids they have now), of
    // different bodies, on layers that touched, overlapping where they stood. The same tests as a search, so a pair
    // enters exactly when the search before did not find it.
    private bool WasTouching(ref Span4 a, ref Span4 b, int idA, int idB)
    {
        if (a.ShapeId != idA || b.ShapeId != idB) return false;
        if (a.Body == b.Body) return false;
        if ((wasMasks[a.Layer] & (1 << b.Layer)) == 0) return false;
        if (b.MinY > a.MaxY || b.MaxY < a.MinY) return false;
        // The search meets a pair from the one with the lower left edge.
        if (a.MinX <= b.MinX ? b.MinX > a.MaxX : a.MinX > b.MaxX) return false;
        return (a.Radius < 0 && b.Radius < 0) || Overlaps(ref a, ref b);
    }

    // Pairs within one group, each with the shapes after it whose left edge it reaches.
    private void SweepOne(int cell, int from, int to)
    {
        var items = cellItems;
        for (int p = from; p < to; p++)
        {
            int i = items[p];
            ref var si = ref spans[i];
            for (int q = p + 1; q < to; q++)
            {
                int j = items[q];
                ref var sj = ref spans[j];
                if (sj.MinX > si.MaxX) break;
                if (Near(ref si, ref sj, cell)) TryPair(i, j);
            }
        }
    }

    // Pairs across a small group and a large one (the few shapes standing among the peas): each of the few looks up
    // the shapes of the other that it reaches, finding the pairs that SweepTwo finds.
    private void SweepFew(int cell, int few, int many)
    {
        var items = cellItems;
        int stop = groupStart[many + 1];
        for (int p = groupStart[few]; p < groupStart[few + 1]; p++)
        {
            int i = items[p];
            ref var si = ref spans[i];
            float left = si.MinX;
            // Started a little early, as a width is not exactly its right edge less its left; each is tested below.
            float reach = groupWidest[many] + 1e-3f + MathF.Abs(left) * 1e-5f;
            for (int q = FirstFrom(many, left - reach); q < stop; q++)
            {
                int j = items[q];
                ref var sj = ref spans[j];
                if (sj.MinX > si.MaxX) break;
                if (!Near(ref si, ref sj, cell)) continue;
                // The search meets a pair from the one earlier in the sweep, when the later one starts within it.
                if (j > i) TryPair(i, j);
                else if (left <= sj.MaxX) TryPair(j, i);
            }
        }
    }

    // Pairs across two groups: walking both in sweep order, each shape meets the later shapes of the other group
    // whose left edge it reaches.
    private void SweepTwo(int cell, int a, int aEnd, int b, int bEnd)
    {
        var items = cellItems;
        while (a < aEnd && b < bEnd)
        {
            bool fromA = items[a] < items[b];
            int i = fromA ? items[a] : items[b];
            int q = fromA ? b : a;
            int stop = fromA ? bEnd : aEnd;
            ref var si = ref spans[i];
            for (; q < stop; q++)
            {
                int j = items[q];
                ref var sj = ref spans[j];
                if (sj.MinX > si.MaxX) break;
                if (Near(ref si, ref sj, cell)) TryPair(i, j);
            }
            if (fromA) a++;
            else b++;
        }
    }

    // Two shapes close in x whose bounds overlap, of different bodies (only contacts that involve a body count, and
    // a body never touches itself), met in the first cell they share. Inlined into the walks, which mostly meet
    // shapes of the rows above and below.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool Near(ref Span4 a, ref Span4 b, int cell) =>
        a.Body != b.Body && !(b.MinY > a.MaxY || b.MaxY < a.MinY) && Math.Max(a.CellLo, b.CellLo) == cell;

    // Shapes i before j in the sweep, near each other and on layers that touch.
    private void TryPair(int i, int j)
    {
        ref var sa = ref spans[i];
        ref var sb = ref spans[j];
        if ((sa.Radius >= 0 || sb.Radius >= 0) && !Overlaps(ref sa, ref sb)) return; // two boxes: the bounds are the test
        int idA = sa.ShapeId, idB = sb.ShapeId;
        int wi = wasAt[i], wj = wasAt[j];
        if (wi >= 0 && wj >= 0 && WasTouching(ref was[wi], ref was[wj], idA, idB)) return;
        if (enterCount == enters.Length) Array.Resize(ref enters, enters.Length * 2);
        var a = sweep[i]!;
        var b = sweep[j]!;
        ref var e = ref enters[enterCount++];
        e.I = i;
        e.J = j;
        (e.A, e.B) = idA < idB ? (a, b) : (b, a);
    }

    // At least one of the two is a circle, and their bounds overlap.
    private static bool Overlaps(ref Span4 a, ref Span4 b)
    {
        if (a.Radius >= 0 && b.Radius >= 0)
        {
            float r = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        ref var circle = ref a.Radius >= 0 ? ref a : ref b;
        ref var box = ref a.Radius >= 0 ? ref b : ref a;
        var closest = Vector2.Clamp(circle.Center, new Vector2(box.MinX, box.MinY), new Vector2(box.MaxX, box.MaxY));
        return Vector2.DistanceSquared(closest, circle.Center) <= circle.Radius * circle.Radius;
    }

    // Cells are searched one after another, so their contacts interleave in sweep order: a counting sort on the
    // first position, then the few contacts of each shape by the second. Span sorts would wrap the comparer in a
    // new delegate on every call.
    private void SortEnters()
    {
        var order = EnterOrder.Instance;
        bool sorted = true;
        for (int k = 1; k < enterCount && sorted; k++) sorted = order.Compare(enters[k - 1], enters[k]) <= 0;
        if (sorted) return;
        if (enterCount <= 32)
        {
            // A few: in place, without the count over every sweep place.
            StableSort.Sort(enters.AsSpan(0, enterCount), order);
            return;
        }
        int n = sweepCount;
        if (enterCounts.Length < n + 1) enterCounts = new int[Math.Max(n + 1, enterCounts.Length * 2)];
        if (enterScratch.Length < enterCount) enterScratch = new Enter[enters.Length];
        Array.Clear(enterCounts, 0, n + 1);
        for (int k = 0; k < enterCount; k++) enterCounts[enters[k].I + 1]++;
        for (int i = 0; i < n; i++) enterCounts[i + 1] += enterCounts[i];
        for (int k = 0; k < enterCount; k++) enterScratch[enterCounts[enters[k].I]++] = enters[k];
        for (int k = 0; k < enterCount; k++)
        {
            var x = enterScratch[k];
            enterScratch[k] = default;
            int j = k - 1;
            while (j >= 0 && order.Compare(enters[j], x) > 0)
            {
                enters[j + 1] = enters[j];
                j--;
            }
            enters[j + 1] = x;
        }
    }

    private void DeliverEnters()
    {
        for (int i = 0; i < enterCount; i++)
        {
            var a = enters[i].A;
            var b = enters[i].B;
            enters[i] = default;
            if (a.shapeIndex < 0 || b.shapeIndex < 0) continue; // removed by an earlier event
            Deliver(a, b);
            if (a.shapeIndex < 0 || b.shapeIndex < 0) continue;
            Deliver(b, a);
        }
        enterCount = 0;
    }

    private static void Deliver(Collider self, Collider other)
    {
        var go = self.GameObject;
        SendEnter(go, other);
        if (!self.ReportsToBody) return;
        var bodyObject = self.body?.GameObject;
        if (bodyObject is not null && bodyObject != go) SendEnter(bodyObject, other);
    }

    private static void SendEnter(GameObject go, Collider other)
    {
        var list = go.ComponentList;
        // Like messages, trigger events reach disabled components too, so a handler may switch itself on.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.asTrigger is { } h && !c.destroyed && c.awoken && go.ActiveInHierarchy) h.OnTriggerEnter(other);
        }
    }

    private static bool InMask(Collider c, int mask) => (mask & (1 << c.GameObject.Layer)) != 0;

    /// <summary>Every shape on <paramref name="layerMask"/> that the ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> meets within <paramref name="distance"/>, nearest first (a shape holding the
    /// origin is at distance 0). Writes up to results.Length hits and returns how many.</summary>
    public int Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, RaycastHit[] results)
    {
        float len = direction.Length();
        if (len < 1e-12f || results.Length == 0) return 0;
        var d = direction / len;
        EnsureSweep();
        var end = origin + d * distance;
        float xMin = MathF.Min(origin.X, end.X), xMax = MathF.Max(origin.X, end.X);
        float yMin = MathF.Min(origin.Y, end.Y), yMax = MathF.Max(origin.Y, end.Y);
        int found = 0;
        int firstCell = CellOf(yMin), lastCell = CellOf(yMax);
        var items = cellItems;
        for (int g = cellGroup[firstCell], cell = firstCell; g < cellGroup[lastCell + 1]; g++)
        {
            while (cellGroup[cell + 1] <= g) cell++;
            if ((layerMask & (1 << groupLayer[g])) == 0) continue;
            // The group is sorted by left edge: nothing wider than its widest shape starting further left reaches xMin.
            int p = FirstFrom(g, xMin - groupWidest[g]);
            int stop = groupStart[g + 1];
            for (; p < stop; p++)
            {
                int i = items[p];
                ref var sp = ref spans[i];
                if (sp.MinX > xMax) break; // nothing further can reach the ray
                if (sp.MaxX < xMin || sp.MaxY < yMin || sp.MinY > yMax) continue;
                if (Math.Max(sp.CellLo, firstCell) != cell) continue; // seen in an earlier cell
                var c = sweep[i]!;
                if (!RayHit(c, origin, d, distance, out float t)) continue;
                if (found == rayScratch.Length) Array.Resize(ref rayScratch, rayScratch.Length * 2);
                // Insert in order of distance; ties keep the order of their left edges.
                int j = found - 1;
                while (j >= 0 && (rayScratch[j].t > t || (rayScratch[j].t == t && rayScratch[j].order > i)))
                {
                    rayScratch[j + 1] = rayScratch[j];
                    j--;
                }
                rayScratch[j + 1] = (t, i, c);
                found++;
            }
        }
        int n = Math.Min(found, results.Length);
        for (int i = 0; i < n; i++)
        {
            var (t, _, c) = rayScratch[i];
            results[i] = new RaycastHit(c, origin + d * t, t);
        }
        for (int i = 0; i < found; i++) rayScratch[i] = default;
        return n;
    }

    /// <summary>The nearest shape on <paramref name="layerMask"/> that the ray meets within <paramref name="distance"/>
    /// and <paramref name="filter"/> accepts: the first accepted hit of <see cref="Raycast"/>, found without
    /// gathering the others. The filter is asked about hits nearest first until one is accepted.</summary>
    public Collider? RaycastFirst(Vector2 origin, Vector2 direction, float distance, int layerMask, IRayFilter filter)
    {
        float len = direction.Length();
        if (len < 1e-12f) return null;
        var d = direction / len;
        EnsureSweep();
        var end = origin + d * distance;
        float xMin = MathF.Min(origin.X, end.X), xMax = MathF.Max(origin.X, end.X);
        float yMin = MathF.Min(origin.Y, end.Y), yMax = MathF.Max(origin.Y, end.Y);
        int firstCell = CellOf(yMin), lastCell = CellOf(yMax);
        Collider? best = null;
        float bestT = float.PositiveInfinity;
        int bestOrder = int.MaxValue;
        var items = cellItems;
        for (int g = cellGroup[firstCell], cell = firstCell; g < cellGroup[lastCell + 1]; g++)
        {
            while (cellGroup[cell + 1] <= g) cell++;
            if ((layerMask & (1 << groupLayer[g])) == 0) continue;
            int p = FirstFrom(g, xMin - groupWidest[g]);
            int stop = groupStart[g + 1];
            for (; p < stop; p++)
            {
                int i = items[p];
                ref var sp = ref spans[i];
                if (sp.MinX > xMax) break;
                // Going right, no shape starting further right than the best hit can be nearer.
                if (d.X > 0 && (sp.MinX - origin.X) / d.X > bestT) break;
                if (sp.MaxX < xMin || sp.MaxY < yMin || sp.MinY > yMax) continue;
                if (Math.Max(sp.CellLo, firstCell) != cell) continue;
                var c = sweep[i]!;
                if (!RayHit(c, origin, d, distance, out float t)) continue;
                if (t > bestT || (t == bestT && i > bestOrder)) continue;
                if (!filter.Accept(c)) continue;
                best = c;
                bestT = t;
                bestOrder = i;
            }
        }
        return best;
    }

    // The first place in the group whose left edge is at or right of x.
    private int FirstFrom(int g, float x)
    {
        int lo = groupStart[g], hi = groupStart[g + 1];
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (spans[cellItems[mid]].MinX < x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private static bool RayHit(Collider c, Vector2 o, Vector2 d, float maxT, out float t)
    {
        t = 0;
        if (c.isCircle)
        {
            var m = o - c.center;
            float bq = Vector2.Dot(m, d);
            float cq = m.LengthSquared() - c.radius * c.radius;
            if (cq <= 0) return true; // origin inside
            if (bq > 0) return false;
            float disc = bq * bq - cq;
            if (disc < 0) return false;
            t = -bq - MathF.Sqrt(disc);
            return t <= maxT;
        }
        float tMin = 0, tMax = maxT;
        if (!Slab(o.X, d.X, c.min.X, c.max.X, ref tMin, ref tMax)) return false;
        if (!Slab(o.Y, d.Y, c.min.Y, c.max.Y, ref tMin, ref tMax)) return false;
        t = tMin;
        return true;
    }

    private static bool Slab(float o, float d, float lo, float hi, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= lo && o <= hi;
        float t1 = (lo - o) / d, t2 = (hi - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }

    /// <summary>The first shape on <paramref name="layerMask"/> holding the point, or null.</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = Layers.All)
    {
        for (int i = 0; i < shapeCount; i++)
        {
            var c = shapes[i]!;
            if (InMask(c, layerMask) && HoldsPoint(c, point)) return c;
        }
        return null;
    }

    /// <summary>Every shape on <paramref name="layerMask"/> holding the point; returns how many were written.</summary>
    public int OverlapPointAll(Vector2 point, int layerMask, Collider[] results)
    {
        int n = 0;
        for (int i = 0; i < shapeCount && n < results.Length; i++)
        {
            var c = shapes[i]!;
            if (InMask(c, layerMask) && HoldsPoint(c, point)) results[n++] = c;
        }
        return n;
    }

    private static bool HoldsPoint(Collider c, Vector2 p)
    {
        if (c.isCircle) return Vector2.DistanceSquared(p, c.center) <= c.radius * c.radius;
        return p.X >= c.min.X && p.X <= c.max.X && p.Y >= c.min.Y && p.Y <= c.max.Y;
    }

    /// <summary>Every shape on <paramref name="layerMask"/> touching the axis-aligned box; returns how many were written.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, int layerMask, Collider[] results)
    {
        var half = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        Vector2 lo = center - half, hi = center + half;
        int n = 0;
        for (int i = 0; i < shapeCount && n < results.Length; i++)
        {
            var c = shapes[i]!;
            if (!InMask(c, layerMask)) continue;
            if (c.min.X > hi.X || c.max.X < lo.X || c.min.Y > hi.Y || c.max.Y < lo.Y) continue;
            if (c.isCircle)
            {
                var closest = Vector2.Clamp(c.center, lo, hi);
                if (Vector2.DistanceSquared(closest, c.center) > c.radius * c.radius) continue;
            }
            results[n++] = c;
        }
        return n;
    }

    /// <summary>Every shape on <paramref name="layerMask"/> touching the circle; returns how many were written.</summary>
    public int OverlapCircle(Vector2 center, float radius, int layerMask, Collider[] results)
    {
        int n = 0;
        for (int i = 0; i < shapeCount && n < results.Length; i++)
        {
            var c = shapes[i]!;
            if (!InMask(c, layerMask)) continue;
            bool touch = c.isCircle
                ? Vector2.DistanceSquared(center, c.center) <= (radius + c.radius) * (radius + c.radius)
                : Vector2.DistanceSquared(Vector2.Clamp(center, c.min, c.max), center) <= radius * radius;
            if (touch) results[n++] = c;
        }
        return n;
    }
}
