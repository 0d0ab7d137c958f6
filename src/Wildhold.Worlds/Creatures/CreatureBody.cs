using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Worlds.Creatures;

/// <summary>The body of a creature kind, made of simple blocks: torso, head, two arms and two legs, in that child order, which its ragdoll mirrors.</summary>
internal sealed class CreatureBody
{
    public const int Torso = 0, Head = 1, ArmLeft = 2, ArmRight = 3, LegLeft = 4, LegRight = 5;

    /// <summary>How far the feet rest under the object's origin: a spawner lifts a template one unit (its vertical scale) off the ground, so they start just above it.</summary>
    public const float FeetDepth = -0.88f;

    private CreatureBody(string kind, float height, float radius, float centreY, IReadOnlyList<CreaturePart> parts)
    {
        Kind = kind;
        Height = height;
        Radius = radius;
        CentreY = centreY;
        Parts = parts;
    }

    /// <summary>The kind's name as the templates are named.</summary>
    public string Kind { get; }

    /// <summary>The capsule's height and radius, metres.</summary>
    public float Height { get; }

    /// <summary>The capsule's radius, metres.</summary>
    public float Radius { get; }

    /// <summary>The capsule centre above the object's origin.</summary>
    public float CentreY { get; }

    /// <summary>The body parts in child order.</summary>
    public IReadOnlyList<CreaturePart> Parts { get; }

    /// <summary>The slow common walker: gaunt, grey-green skin, a torn blue shirt, arms reaching ahead.</summary>
    public static CreatureBody Walker() => Build("Walker", scale: 1f, bulk: 1f,
        skin: new Color(0.52f, 0.6f, 0.44f), shirt: new Color(0.28f, 0.34f, 0.46f), trousers: new Color(0.26f, 0.23f, 0.2f),
        eyes: new Color(0.75f, 0.12f, 0.08f), armsAhead: 72f);

    /// <summary>The brute: a head taller and twice as broad, ruddy skin under a dark leather vest, arms hanging ready.</summary>
    public static CreatureBody Brute() => Build("Brute", scale: 1.22f, bulk: 1.45f,
        skin: new Color(0.6f, 0.42f, 0.36f), shirt: new Color(0.22f, 0.16f, 0.12f), trousers: new Color(0.18f, 0.19f, 0.22f),
        eyes: new Color(0.95f, 0.6f, 0.1f), armsAhead: 25f);

    private static CreatureBody Build(string kind, float scale, float bulk, Color skin, Color shirt, Color trousers, Color eyes, float armsAhead)
    {
        float s = scale;
        // Feet 0.85 below the origin at scale 1.
        float hip = -0.05f * s, legLength = 0.8f * s;
        float torsoHeight = 0.64f * s, torsoWidth = 0.46f * s * bulk, torsoDepth = 0.26f * s * bulk;
        float shoulder = hip + torsoHeight - 0.08f * s;
        float armLength = 0.64f * s, armThick = 0.13f * s * MathF.Sqrt(bulk);
        float legThick = 0.18f * s * MathF.Sqrt(bulk);
        float head = 0.29f * s;

        var torso = MeshBuilder.Merge(kind + " torso",
        [
            new MeshPart(MeshBuilder.Box(new Vector3(torsoWidth, torsoHeight * 0.72f, torsoDepth), shirt), new Vector3(0, torsoHeight * 0.14f, 0)),
            new MeshPart(MeshBuilder.Box(new Vector3(torsoWidth * 0.96f, torsoHeight * 0.2f, torsoDepth * 0.96f), trousers), new Vector3(0, -torsoHeight * 0.32f, 0)),
            // A torn flap of the shirt hanging over the belly.
            new MeshPart(MeshBuilder.Box(new Vector3(torsoWidth * 0.35f, torsoHeight * 0.18f, 0.02f), skin), new Vector3(torsoWidth * 0.15f, torsoHeight * 0.05f, torsoDepth / 2 + 0.005f)),
        ]);
        var headMesh = MeshBuilder.Merge(kind + " head",
        [
            new MeshPart(MeshBuilder.Box(new Vector3(head, head * 1.08f, head), skin), new Vector3(0, head * 0.62f, 0)),
            new MeshPart(MeshBuilder.Box(new Vector3(head * 0.22f, head * 0.12f, 0.03f), eyes), new Vector3(-head * 0.22f, head * 0.72f, head / 2 + 0.01f)),
            new MeshPart(MeshBuilder.Box(new Vector3(head * 0.22f, head * 0.12f, 0.03f), eyes), new Vector3(head * 0.22f, head * 0.72f, head / 2 + 0.01f)),
            new MeshPart(MeshBuilder.Box(new Vector3(head * 0.5f, head * 0.12f, 0.03f), skin.Scaled(0.55f)), new Vector3(0, head * 0.32f, head / 2 + 0.01f)),
            new MeshPart(MeshBuilder.Box(new Vector3(head * 0.5f, head * 0.45f, head * 0.5f), skin.Scaled(0.9f)), new Vector3(0, 0.02f, 0)),
        ]);
        Mesh Arm(string side) => MeshBuilder.Merge($"{kind} arm {side}",
        [
            new MeshPart(MeshBuilder.Box(new Vector3(armThick * 1.1f, armLength * 0.45f, armThick * 1.1f), shirt), new Vector3(0, -armLength * 0.22f, 0)),
            new MeshPart(MeshBuilder.Box(new Vector3(armThick, armLength * 0.5f, armThick), skin), new Vector3(0, -armLength * 0.68f, 0)),
            new MeshPart(MeshBuilder.Box(new Vector3(armThick * 1.2f, armThick * 1.1f, armThick * 0.8f), skin.Scaled(0.85f)), new Vector3(0, -armLength - armThick * 0.4f, 0)),
        ]);
        Mesh Leg(string side) => MeshBuilder.Merge($"{kind} leg {side}",
        [
            new MeshPart(MeshBuilder.Box(new Vector3(legThick, legLength * 0.9f, legThick * 1.05f), trousers), new Vector3(0, -legLength * 0.45f, 0)),
            new MeshPart(MeshBuilder.Box(new Vector3(legThick * 1.05f, legLength * 0.1f, legThick * 1.6f), new Color(0.16f, 0.13f, 0.11f)), new Vector3(0, -legLength * 0.95f, legThick * 0.25f)),
        ]);

        var ahead = EulerMath.FromEuler(-armsAhead, 0, 0);
        float armX = torsoWidth / 2 + armThick / 2 + 0.01f, legX = torsoWidth / 2 - legThick / 2 - 0.02f * s;
        var armBox = new Vector3(armThick * 1.1f, armLength + armThick, armThick * 1.1f);
        var legBox = new Vector3(legThick * 1.05f, legLength, legThick * 1.3f);
        CreaturePart[] parts =
        [
            new("Torso", new Vector3(0, hip + torsoHeight / 2, 0), Quaternion.Identity, torso, Vector3.Zero, new Vector3(torsoWidth, torsoHeight, torsoDepth), 20f * bulk),
            new("Head", new Vector3(0, hip + torsoHeight, 0), Quaternion.Identity, headMesh, new Vector3(0, head * 0.55f, 0), new Vector3(head, head * 1.2f, head), 5f),
            new("Arm L", new Vector3(-armX, shoulder, 0), ahead, Arm("L"), new Vector3(0, -(armLength + armThick) / 2, 0), armBox, 4f),
            new("Arm R", new Vector3(armX, shoulder, 0), ahead, Arm("R"), new Vector3(0, -(armLength + armThick) / 2, 0), armBox, 4f),
            new("Leg L", new Vector3(-legX, hip, 0), Quaternion.Identity, Leg("L"), new Vector3(0, -legLength / 2, 0), legBox, 8f),
            new("Leg R", new Vector3(legX, hip, 0), Quaternion.Identity, Leg("R"), new Vector3(0, -legLength / 2, 0), legBox, 8f),
        ];
        float height = hip + torsoHeight + head * 1.2f - (hip - legLength);
        // Every kind's feet rest at the same depth under the origin, whatever its size.
        var lift = new Vector3(0, FeetDepth - (hip - legLength), 0);
        for (int i = 0; i < parts.Length; i++) parts[i] = parts[i] with { Joint = parts[i].Joint + lift };
        return new CreatureBody(kind, height, 0.3f * s * MathF.Sqrt(bulk), FeetDepth + height / 2, parts);
    }
}
