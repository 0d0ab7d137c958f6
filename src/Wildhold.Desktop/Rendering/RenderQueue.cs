using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Desktop.Rendering;

/// <summary>
/// Gathers what a camera sees into instanced draws: opaque renderers grouped by mesh, texture,
/// light mode and fade band (the tint travels per instance), nearest first, then translucent ones
/// from far to near. A renderer beyond its draw distance is left out, one wholly nearer than its fade band draws
/// unfaded, and one far enough away gives its far form instead of its mesh.
/// </summary>
internal sealed class RenderQueue
{
    // A group unused this long is dropped, so meshes of an unloaded scene are not kept alive.
    private const int IdleFramesBeforeDrop = 120;

    private readonly Dictionary<GroupKey, Group> _groups = new();
    private readonly List<Group> _live = new();
    private readonly List<DrawRun> _runs = new();
    private readonly List<Translucent> _translucent = new();
    private float[] _opaqueSorted = new float[InstanceData.Floats * 64];
    private int[] _order = new int[64];
    private int _opaqueInstances;
    private float[] _translucentSource = new float[InstanceData.Floats * 16];
    private float[] _translucentSorted = new float[InstanceData.Floats * 16];
    private static readonly Comparison<Translucent> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<DrawRun> NearestFirst = static (a, b) => a.Nearest.CompareTo(b.Nearest);

    /// <summary>
    /// Renderers up to this bounding radius (props, trees, buildings) are left out at the far end of a view once their
    /// middle lies past the far plane: the plane would leave only their near side, a crown hanging there without its
    /// trunk or a house cut open. One whose middle is before the plane is drawn, and the plane takes only its far side,
    /// which faces away. Bigger ones (the ground's chunks, water) are cut by the plane, which draws the horizon.
    /// </summary>
    public const float WholeRadius = 12f;

    /// <summary>Renderers tinted at least this opaque are drawn as solid; the others blend, far to near.</summary>
    public const float OpaqueAlpha = 0.999f;

    /// <summary>The draws of the last <see cref="Collect"/>: opaque ones nearest first, then translucent ones farthest first.</summary>
    public IReadOnlyList<DrawRun> Runs => _runs;

    /// <summary>How many of <see cref="Runs"/> are opaque (they come first).</summary>
    public int OpaqueCount { get; private set; }

    /// <summary>The particle fields seen in the last collect, drawn after everything else.</summary>
    public ParticleBatch Particles { get; } = new();

    /// <summary>The light acting as the sun in the last collected scene, if any.</summary>
    public Light? Sun { get; private set; }

    /// <summary>Renderers seen in the last collect, before culling.</summary>
    public int Considered { get; private set; }

    /// <summary>Renderers kept after culling.</summary>
    public int Visible { get; private set; }

    /// <summary>Collects the renderers of a scene that lie at least partly inside a view volume.</summary>
    public void Collect(Scene scene, in ViewVolume volume, Vector3 eye)
    {
        BeginFrame();
        Light? firstLight = null;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case MeshRenderer r when r.Enabled && r.Mesh is { Indices.Length: > 0 }:
                        Considered++;
                        Add(r, obj.Transform.LocalToWorld, volume, eye);
                        break;
                    case ParticleField f when f.Enabled:
                        Particles.Add(f);
                        break;
                    case Light l when l.Enabled && firstLight is null:
                        firstLight = l;
                        break;
                }
            }
        }
        var sun = scene.RenderSettings.Sun;
        Sun = sun is { IsDestroyed: false, IsActiveAndEnabled: true } ? sun : firstLight;
        EndFrame();
    }

    private void BeginFrame()
    {
        _runs.Clear();
        _translucent.Clear();
        Particles.Clear();
        Considered = 0;
        Visible = 0;
        _opaqueInstances = 0;
        foreach (var g in _live) { g.Count = 0; g.Nearest = float.MaxValue; }
    }

    private void Add(MeshRenderer renderer, in Matrix4x4 world, in ViewVolume volume, Vector3 eye)
    {
        var mesh = renderer.Mesh!;
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        float radius = mesh.BoundingRadius * LargestAxisScale(world);
        if (!volume.Intersects(centre, radius)) return;
        float distance = Vector3.Distance(centre, eye);
        if (distance - radius > renderer.DrawDistance) return;
        if (radius <= WholeRadius && volume.BeforeFar(centre) < 0) return;
        if (distance >= renderer.FarDistance && renderer.FarMesh is { Indices.Length: > 0 } far) mesh = far;
        Visible++;
        var color = renderer.Color;
        if (color.A < OpaqueAlpha)
        {
            InstanceData.Write(ref _translucentSource, _translucent.Count, world, color);
            _translucent.Add(new Translucent(renderer, mesh, distance, _translucent.Count));
            return;
        }
        var key = new GroupKey(mesh, renderer.Texture, renderer.Unlit, FadeOf(renderer, distance + radius));
        if (!_groups.TryGetValue(key, out var group))
        {
            group = new Group(key);
            _groups.Add(key, group);
            _live.Add(group);
        }
        if (group.Distances.Length == group.Count) Array.Resize(ref group.Distances, group.Count * 2);
        group.Distances[group.Count] = distance;
        InstanceData.Write(ref group.Data, group.Count++, world, color);
        group.Nearest = MathF.Min(group.Nearest, distance);
        _opaqueInstances++;
    }

    // An instance wholly nearer than its band has nothing to thin out: it draws with the unfaded ones,
    // whose program can test depth before it shades.
    private static (float Start, float End) FadeOf(MeshRenderer renderer, float farthest)
    {
        float end = renderer.DrawDistance, length = renderer.FadeLength;
        if (length <= 0 || !float.IsFinite(end)) return (0, 0);
        float start = MathF.Max(0, end - length);
        return farthest > start ? (start, end) : (0, 0);
    }

    private void EndFrame()
    {
        // Sized before any run points into it: a resize later would leave runs on the old array.
        InstanceData.Reserve(ref _opaqueSorted, _opaqueInstances);
        int next = 0;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var g = _live[i];
            if (g.Count > 0)
            {
                g.IdleFrames = 0;
                var k = g.Key;
                _runs.Add(new DrawRun(k.Mesh, k.Texture, k.Unlit, false, _opaqueSorted, next, g.Count, g.Nearest, k.Fade.Start, k.Fade.End));
                next = CopyNearestFirst(g, next);
                continue;
            }
            if (++g.IdleFrames < IdleFramesBeforeDrop) continue;
            _groups.Remove(g.Key);
            _live.RemoveAt(i);
        }
        // Near groups first, and near instances first inside each: what they cover is rejected by the
        // depth test before it is shaded. Groups go by their nearest instance's middle, not its bounds:
        // the land under the eye is reached by its bounds at once, yet most of it lies behind what
        // stands on it.
        _runs.Sort(NearestFirst);
        OpaqueCount = _runs.Count;
        AddTranslucentRuns();
    }

    private int CopyNearestFirst(Group g, int at)
    {
        if (_order.Length < g.Count) _order = new int[Math.Max(g.Count, _order.Length * 2)];
        for (int i = 0; i < g.Count; i++) _order[i] = i;
        Array.Sort(g.Distances, _order, 0, g.Count);
        for (int i = 0; i < g.Count; i++) InstanceData.Copy(g.Data, _order[i], ref _opaqueSorted, at + i);
        return at + g.Count;
    }

    // Back to front, so blending shows what lies behind; neighbours with the same look share a draw.
    private void AddTranslucentRuns()
    {
        if (_translucent.Count == 0) return;
        _translucent.Sort(FarthestFirst);
        // Sized before any run points into it: a resize later would leave runs on the old array.
        InstanceData.Reserve(ref _translucentSorted, _translucent.Count);
        int runStart = 0;
        for (int i = 0; i < _translucent.Count; i++)
        {
            InstanceData.Copy(_translucentSource, _translucent[i].Slot, ref _translucentSorted, i);
            bool last = i == _translucent.Count - 1;
            if (!last && SameLook(_translucent[i + 1], _translucent[runStart])) continue;
            var r = _translucent[runStart].Renderer;
            _runs.Add(new DrawRun(_translucent[runStart].Mesh, r.Texture, r.Unlit, true, _translucentSorted, runStart, i + 1 - runStart, _translucent[i].Distance));
            runStart = i + 1;
        }
    }

    private static bool SameLook(in Translucent a, in Translucent b) => a.Mesh == b.Mesh && a.Renderer.Texture == b.Renderer.Texture && a.Renderer.Unlit == b.Renderer.Unlit;

    private static float LargestAxisScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private readonly record struct Translucent(MeshRenderer Renderer, Mesh Mesh, float Distance, int Slot);

    private readonly record struct GroupKey(Mesh Mesh, Texture? Texture, bool Unlit, (float Start, float End) Fade);

    private sealed class Group(GroupKey key)
    {
        public readonly GroupKey Key = key;
        public float[] Data = new float[InstanceData.Floats * 4];
        public float[] Distances = new float[4];
        public int Count;
        public int IdleFrames;
        public float Nearest = float.MaxValue;
    }
}
