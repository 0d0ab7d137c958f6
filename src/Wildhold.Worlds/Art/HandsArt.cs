using System.Numerics;
using Wildhold.Engine.Rendering;

namespace Wildhold.Worlds.Art;

/// <summary>The player's own right forearm and fist, seen in the lower right of the view; made once per process.</summary>
internal static class HandsArt
{
    private static readonly Color Skin = new(0.86f, 0.66f, 0.52f);
    private static readonly Color Sleeve = new(0.27f, 0.33f, 0.24f);
    private static readonly Color Cuff = new(0.2f, 0.24f, 0.18f);

    private static readonly Lazy<Mesh> Arm = new(Build);

    /// <summary>The fist round the origin with the wrist and the end of the sleeve behind it.</summary>
    public static Mesh RightArm => Arm.Value;

    /// <summary>Where the arm sits under the hands: its fist at the hand anchor, a little under it.</summary>
    public static readonly Vector3 RightArmPosition = new(0.3f, -0.3f, 0.66f);

    private static Mesh Build()
    {
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        var back = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.25f);
        var parts = new List<MeshPart>
        {
            new(box, Vector3.Zero, null, new Vector3(0.07f, 0.065f, 0.08f), Skin),                                // fist
            new(box, new Vector3(-0.033f, 0.008f, 0.012f), null, new Vector3(0.025f, 0.04f, 0.05f), Skin),      // thumb
            new(box, Vector3.Transform(new Vector3(0, -0.004f, -0.065f), back), back, new Vector3(0.06f, 0.056f, 0.055f), Skin),   // wrist
            new(box, Vector3.Transform(new Vector3(0, -0.008f, -0.1f), back), back, new Vector3(0.072f, 0.068f, 0.03f), Cuff),     // cuff
            new(box, Vector3.Transform(new Vector3(0, -0.01f, -0.16f), back), back, new Vector3(0.076f, 0.072f, 0.09f), Sleeve),   // sleeve
        };
        return MeshBuilder.Merge("Right Arm", parts);
    }
}
