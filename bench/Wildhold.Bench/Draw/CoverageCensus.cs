using Raylib_cs;
using Wildhold.Desktop.Graphics;
using Wildhold.Desktop.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Bench.Draw;

/// <summary>
/// How many samples each kind of mesh covers in one view (every sample its triangles rasterise, hidden
/// or not), how many pass the depth test as they are drawn (and are shaded), how many of them show in the finished frame, and how many are hidden by the land alone,
/// counted by occlusion queries around the game renderer's own draws.
/// </summary>
internal sealed unsafe class CoverageCensus : IDrawProbe
{
    private const uint GlSamplesPassed = 0x8914, GlQueryResult = 0x8866, GlAlways = 0x0207, GlLequal = 0x0203;
    private readonly delegate* unmanaged<int, uint*, void> _genQueries;
    private readonly delegate* unmanaged<uint, uint, void> _beginQuery;
    private readonly delegate* unmanaged<uint, void> _endQuery;
    private readonly delegate* unmanaged<uint, uint, uint*, void> _getQueryObject;
    private readonly delegate* unmanaged<uint, void> _depthFunc;
    private readonly delegate* unmanaged<byte, void> _depthMask;
    private readonly delegate* unmanaged<byte, byte, byte, byte, void> _colorMask;
    private readonly uint[] _queries = new uint[4096];
    private readonly List<string> _kinds = new();
    private Mode _mode;

    private enum Mode { Covered, Counted, LandOnly, CountedOnLand }

    private CoverageCensus()
    {
        _genQueries = (delegate* unmanaged<int, uint*, void>)GlProcs.Find("glGenQueries");
        _beginQuery = (delegate* unmanaged<uint, uint, void>)GlProcs.Find("glBeginQuery");
        _endQuery = (delegate* unmanaged<uint, void>)GlProcs.Find("glEndQuery");
        _getQueryObject = (delegate* unmanaged<uint, uint, uint*, void>)GlProcs.Find("glGetQueryObjectuiv");
        _depthFunc = (delegate* unmanaged<uint, void>)GlProcs.Find("glDepthFunc");
        _depthMask = (delegate* unmanaged<byte, void>)GlProcs.Find("glDepthMask");
        _colorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)GlProcs.Find("glColorMask");
        fixed (uint* q = _queries) _genQueries(_queries.Length, q);
    }

    /// <summary>Prints the table for the renderer's view of the scene, drawn through <paramref name="frame"/> (which begins and ends a frame around the callback it is given).</summary>
    public static void Print(SceneRenderer renderer, Scene scene, int width, int height, int samples, Action<Action> frame)
    {
        var census = new CoverageCensus();
        if (census._genQueries == null || census._getQueryObject == null || census._depthMask == null) { Console.WriteLine("  coverage: no occlusion queries"); return; }
        renderer.Probe = census;
        try
        {
            var covered = census.Pass(Mode.Covered, () => frame(() => renderer.Draw(scene, width, height)));
            // As the frame draws: what passes the depth test when drawn is shaded, then partly covered by later draws.
            var passed = census.Pass(Mode.Counted, () => frame(() => renderer.Draw(scene, width, height)));
            // The same frame twice without clearing depth between: the second counts what the finished frame shows.
            var shown = census.Pass(Mode.Counted, () => frame(() =>
            {
                renderer.Probe = null;
                renderer.Draw(scene, width, height);
                census.KeepDepth();
                renderer.Probe = census;
                renderer.Draw(scene, width, height);
            }));
            // Only the land fills depth first: what is left shows what the land alone hides.
            var land = census.Pass(Mode.Counted, () => frame(() =>
            {
                census._mode = Mode.LandOnly;
                renderer.Draw(scene, width, height);
                census.KeepDepth();
                census._mode = Mode.CountedOnLand;
                renderer.Draw(scene, width, height);
            }));
            long screen = (long)width * height * Math.Max(1, samples);
            Console.WriteLine($"  coverage ({Math.Max(1, samples)} samples a pixel, {screen:N0} in the view): {"kind",-16} {"covered",11} {"passed",11} {"shown",11} {"hidden by land",15}");
            long tc = 0, tp = 0, ts = 0, tl = 0;
            foreach (var kind in covered.Keys.OrderByDescending(k => covered[k]))
            {
                long c = covered[kind], p = passed.GetValueOrDefault(kind), s = shown.GetValueOrDefault(kind), l = c - land.GetValueOrDefault(kind);
                tc += c; tp += p; ts += s; tl += l;
                Console.WriteLine($"           {kind,-16} {c,11:N0} {p,11:N0} {s,11:N0} {l,15:N0}");
            }
            Console.WriteLine($"           {"all",-16} {tc,11:N0} {tp,11:N0} {ts,11:N0} {tl,15:N0}  (covered {tc / (double)screen:F2}x the view)");
        }
        finally
        {
            renderer.Probe = null;
        }
    }

    private void KeepDepth()
    {
        // The next draw's clear then leaves the depth buffer as this one finished it.
        Rlgl.DrawRenderBatchActive();
        _depthMask(0);
    }

    private Dictionary<string, long> Pass(Mode mode, Action draw)
    {
        _mode = mode;
        _kinds.Clear();
        draw();
        _depthMask(1);
        var sums = new Dictionary<string, long>(StringComparer.Ordinal);
        for (int i = 0; i < _kinds.Count; i++)
        {
            uint result = 0;
            _getQueryObject(_queries[i], GlQueryResult, &result);
            sums[_kinds[i]] = sums.GetValueOrDefault(_kinds[i]) + result;
        }
        return sums;
    }

    public void Before(in DrawRun run)
    {
        bool land = run.Mesh.Name.StartsWith("Terrain", StringComparison.Ordinal);
        if (_mode == Mode.LandOnly)
        {
            if (!land) { _depthMask(0); _colorMask(0, 0, 0, 0); }
            return;
        }
        if (_mode == Mode.Covered) _depthFunc(GlAlways);
        // Counted against the land's depth alone, so nothing drawn now may write any.
        if (_mode == Mode.CountedOnLand) _depthMask(0);
        if (_kinds.Count == _queries.Length) return;
        _beginQuery(GlSamplesPassed, _queries[_kinds.Count]);
        _kinds.Add(run.Mesh.Name.Split(' ')[0] + (run.Mesh.Name.EndsWith(" far", StringComparison.Ordinal) ? " (far)" : "") + (run.Transparent ? " (blended)" : ""));
    }

    public void After(in DrawRun run)
    {
        if (_mode == Mode.LandOnly) { _depthMask(1); _colorMask(1, 1, 1, 1); return; }
        _endQuery(GlSamplesPassed);
        _depthFunc(GlLequal);
        _depthMask(1);
    }
}
