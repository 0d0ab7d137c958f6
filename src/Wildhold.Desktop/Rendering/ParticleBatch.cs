using System.Numerics;
using Wildhold.Engine.Rendering;

namespace Wildhold.Desktop.Rendering;

/// <summary>Turns the particle fields a camera sees into one instanced draw each: every particle's copy nearest the eye, turned to face it and left out where it lies outside the view or right before the eye.</summary>
internal sealed class ParticleBatch
{
    // A flake just before the eye would fill a good part of the view: such near ones are left out.
    private const float NearestShown = 2.5f;
    private readonly List<ParticleField> _fields = new();
    private readonly List<DrawRun> _runs = new();
    private readonly List<float[]> _buffers = new();

    /// <summary>The draws of the last <see cref="Build"/>, one per field with something in view.</summary>
    public IReadOnlyList<DrawRun> Runs => _runs;

    /// <summary>Particles written in the last <see cref="Build"/>.</summary>
    public int Particles { get; private set; }

    /// <summary>Forgets the fields of the last frame.</summary>
    public void Clear() => _fields.Clear();

    /// <summary>Adds a field seen while collecting the scene; fields without a mesh or particles are skipped.</summary>
    public void Add(ParticleField field)
    {
        if (field.Mesh is { Indices.Length: > 0 } && field.Count > 0) _fields.Add(field);
    }

    /// <summary>Writes the instance records of every added field as a camera sees it.</summary>
    public void Build(in CameraView view, in ViewVolume volume, Quaternion eyeRotation)
    {
        _runs.Clear();
        Particles = 0;
        var turn = Matrix4x4.CreateFromQuaternion(eyeRotation);
        var eye = view.Position;
        for (int f = 0; f < _fields.Count; f++)
        {
            var field = _fields[f];
            if (_buffers.Count <= f) _buffers.Add(new float[InstanceData.Floats * 256]);
            var data = _buffers[f];
            float meshRadius = field.Mesh!.BoundingRadius;
            var color = field.Color;
            int written = 0;
            for (int i = 0; i < field.Count; i++)
            {
                var p = field.PositionNear(i, eye);
                float size = field.SizeOf(i);
                if (Vector3.DistanceSquared(p, eye) < NearestShown * NearestShown || !volume.Intersects(p, size * meshRadius)) continue;
                var m = turn * size;
                m.M44 = 1;
                m.Translation = p;
                InstanceData.Write(ref data, written++, m, color);
            }
            _buffers[f] = data;
            if (written == 0) continue;
            Particles += written;
            _runs.Add(new DrawRun(field.Mesh, null, false, color.A < 0.999f, data, 0, written, 0));
        }
    }
}
