using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Art;

/// <summary>Grass tufts and meadow flowers, merged per patch of ground into a few meshes so thousands of them cost a handful of objects, drawn only near the player.</summary>
internal static class GroundCoverArt
{
    /// <summary>Metres along the side of one merged patch: small enough that patches beyond the grass distance are skipped whole.</summary>
    public const float PatchSize = 16f;

    /// <summary>A tuft of a few blades, darker at the root, lit like the ground under it; white-based so a tint gives it the ground's colour.</summary>
    public static Mesh Tuft(int seed, int blades = 3)
    {
        var random = new Random(seed);
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        var root = new Color(0.62f, 0.66f, 0.6f);
        var tip = new Color(1f, 1f, 0.86f);
        for (int i = 0; i < blades; i++)
        {
            float a = i * MathF.PI / blades + (float)random.NextDouble() * 0.5f;
            var across = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (0.045f + (float)random.NextDouble() * 0.025f);
            var lean = new Vector3(MathF.Sin(a), 0, -MathF.Cos(a)) * ((float)random.NextDouble() * 0.3f - 0.15f);
            var offset = new Vector3((float)random.NextDouble() * 0.16f - 0.08f, 0, (float)random.NextDouble() * 0.16f - 0.08f);
            var top = offset + lean * 0.7f + new Vector3(0, 0.2f + (float)random.NextDouble() * 0.14f, 0);
            // Both faces of the blade, so it shows from every side.
            positions.AddRange([offset - across, top, offset + across, offset + across, top, offset - across]);
            colors.AddRange([root, tip, root, root, tip, root]);
        }
        return Thin($"Tuft {seed}", positions, colors);
    }

    /// <summary>A small flower: a stem and a bright head about 30 cm up, with a yellow eye unless <paramref name="far"/> gives the form seen from afar.</summary>
    public static Mesh Flower(Color petals, int seed, bool far = false)
    {
        var random = new Random(seed);
        float height = 0.22f + (float)random.NextDouble() * 0.14f;
        var stem = new Color(0.3f, 0.5f, 0.2f);
        var w = new Vector3(0.012f, 0, 0);
        var top = new Vector3(0, height, 0);
        var stemMesh = Thin("Stem", [-w, top, w, w, top, -w], [stem, stem, stem, stem, stem, stem]);
        var head = MeshBuilder.Box(new Vector3(0.08f, 0.04f, 0.08f), petals);
        var parts = new List<MeshPart>
        {
            new(stemMesh, Vector3.Zero),
            new(head, top, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble())),
        };
        if (!far) parts.Add(new(MeshBuilder.Box(new Vector3(0.035f, 0.02f, 0.035f), new Color(0.95f, 0.8f, 0.2f)), top + new Vector3(0, 0.025f, 0)));
        return MeshBuilder.Shared(MeshBuilder.Merge(far ? $"Flower {seed} (far)" : $"Flower {seed}", parts), keepNormals: true);
    }

    /// <summary>From this distance between the eye and a patch's centre on, ground cover kept to the grass distance is drawn with its far forms (the patch's nearest pieces are then ~13 m away).</summary>
    public const float NearCoverFarFormDistance = 24f;

    /// <summary>How far cover that is not kept to the grass distance (reeds, lily pads) is drawn, metres from a patch's edge.</summary>
    public const float FarCoverDistance = 110f;

    /// <summary>From this distance between the eye and a patch's centre on, the patch is drawn with its pieces' far forms (a patch's corner is ~11 m from its centre).</summary>
    public const float FarFormDistance = 30f;

    /// <summary>
    /// Merges placed pieces into one renderer per patch of ground under a new root object; <paramref name="nearOnly"/> keeps them
    /// to the player's grass distance, the rest is drawn out to <see cref="FarCoverDistance"/>. Pieces whose mesh has a form in
    /// <paramref name="farForms"/> are drawn with it from <see cref="NearCoverFarFormDistance"/> or <see cref="FarFormDistance"/> on.
    /// </summary>
    public static GameObject Create(Scene scene, string name, IReadOnlyList<MeshPart> pieces, bool nearOnly = true, IReadOnlyDictionary<Mesh, Mesh>? farForms = null)
    {
        var root = scene.CreateObject(name);
        var patches = new Dictionary<(int, int), List<MeshPart>>();
        foreach (var piece in pieces)
        {
            var at = piece.Transform.Translation;
            var key = ((int)MathF.Floor(at.X / PatchSize), (int)MathF.Floor(at.Z / PatchSize));
            if (!patches.TryGetValue(key, out var list)) patches[key] = list = new();
            list.Add(piece);
        }
        var batches = new List<(string Name, List<MeshPart> Pieces)>();
        foreach (var ((px, pz), list) in patches)
        {
            // Keep each merged mesh inside the vertex limit by cutting a crowded patch in turns.
            int start = 0, part = 0;
            while (start < list.Count)
            {
                int vertices = 0, end = start;
                while (end < list.Count && vertices + list[end].Mesh.Vertices.Length <= Mesh.MaxVertices) vertices += list[end++].Mesh.Vertices.Length;
                batches.Add(($"{name} {px},{pz}.{part++}", list.GetRange(start, end - start)));
                start = end;
            }
        }
        // Merging is pure work on the pieces' arrays, so the patches merge on every core; the objects are made in order after.
        var meshes = new Mesh[batches.Count];
        var far = new Mesh?[batches.Count];
        Parallel.For(0, batches.Count, i =>
        {
            meshes[i] = MeshBuilder.Merge(batches[i].Name, batches[i].Pieces);
            far[i] = FarPatch(batches[i].Name, batches[i].Pieces, farForms);
        });
        for (int i = 0; i < meshes.Length; i++)
        {
            // Pieces that share their corners (as Tuft and Flower make them) give a patch that shares them.
            var renderer = scene.CreateObject(meshes[i].Name, root.Transform).AddComponent<MeshRenderer>();
            renderer.Mesh = meshes[i];
            if (far[i] is { } farMesh) { renderer.FarMesh = farMesh; renderer.FarDistance = nearOnly ? NearCoverFarFormDistance : FarFormDistance; }
            if (!nearOnly) { renderer.DrawDistance = FarCoverDistance; renderer.FadeLength = PropDistance.FadeLength; }
        }
        if (nearOnly) root.AddComponent<GroundCoverDistance>();
        return root;
    }

    // The patch with each piece's far form in its place (pieces without one as they are); null when no piece has one.
    private static Mesh? FarPatch(string name, List<MeshPart> pieces, IReadOnlyDictionary<Mesh, Mesh>? farForms)
    {
        if (farForms is null || !pieces.Exists(p => farForms.ContainsKey(p.Mesh))) return null;
        var parts = pieces.ConvertAll(p => farForms.TryGetValue(p.Mesh, out var form) ? p with { Mesh = form } : p);
        return MeshBuilder.Merge($"{name} (far)", parts);
    }

    // Upward normals light thin blades like the ground they grow from, whichever side faces the sun.
    private static Mesh Thin(string name, List<Vector3> positions, List<Color> colors)
    {
        var normals = new Vector3[positions.Count];
        var indices = new int[positions.Count];
        for (int i = 0; i < indices.Length; i++) { normals[i] = Vector3.UnitY; indices[i] = i; }
        return MeshBuilder.Shared(new Mesh(name, positions.ToArray(), indices, normals, colors.ToArray()));
    }
}
