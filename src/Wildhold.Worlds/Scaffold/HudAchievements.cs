using Wildhold.Engine.Rendering;
using Wildhold.Game.Achievements;
using Wildhold.Worlds.Catalogue;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The eight achievements every world lists, in ID order, each with its line of text, a painted badge and a frame colour.</summary>
internal static class HudAchievements
{
    /// <summary>Achievement IDs; the list below is in this order.</summary>
    public const int FirstBlood = 0, Handy = 1, Wanderer = 2, SpringInTheStep = 3, SettlingIn = 4, Homesteader = 5, Sharpshooter = 6, SweetTooth = 7;

    private static readonly Color Ink = new(0.12f, 0.1f, 0.09f);
    private static readonly Color Paper = new(0.96f, 0.93f, 0.84f);

    private static readonly (string Title, string Description, Color Frame, Action<IconPainter, Color> Paint)[] Badges =
    [
        ("First Blood", "Bring down your first creature.", new Color(0.78f, 0.2f, 0.18f), FirstBloodIcon),
        ("Handy", "Craft something with your own hands.", new Color(0.85f, 0.58f, 0.22f), HandyIcon),
        ("Wanderer", "Cover 300 metres on foot.", new Color(0.36f, 0.64f, 0.32f), WandererIcon),
        ("Spring in the Step", "Jump ten times.", new Color(0.3f, 0.62f, 0.86f), SpringIcon),
        ("Settling In", "Survive your first five minutes.", new Color(0.6f, 0.46f, 0.78f), SettlingInIcon),
        ("Homesteader", "Put up your first building.", new Color(0.62f, 0.42f, 0.26f), HomesteaderIcon),
        ("Sharpshooter", "Fire fifty shots.", new Color(0.56f, 0.6f, 0.64f), SharpshooterIcon),
        ("Sweet Tooth", "Brave the bees for wild honeycomb.", new Color(0.95f, 0.74f, 0.16f), SweetToothIcon),
    ];

    // The painted badges never change, so every world of the process shows the same ones; each is painted on its own worker.
    private static readonly Lazy<Texture[]> Images = new(() =>
    {
        var images = new Texture[Badges.Length];
        Parallel.For(0, Badges.Length, i => images[i] = Paint(Badges[i].Title, Badges[i].Frame, Badges[i].Paint));
        return images;
    });

    /// <summary>Fresh, locked records for a world's achievement list.</summary>
    public static List<unit> Create()
    {
        var images = Images.Value;
        var list = new List<unit>(Badges.Length);
        for (int i = 0; i < Badges.Length; i++)
            list.Add(new unit { title = Badges[i].Title, description = Badges[i].Description, image = images[i], frameColor = Badges[i].Frame });
        return list;
    }

    private static Texture Paint(string title, Color frame, Action<IconPainter, Color> paint)
    {
        var painter = new IconPainter();
        painter.Circle(32, 32, 29, frame.Scaled(0.45f));
        painter.Circle(32, 32, 25, frame);
        paint(painter, frame);
        return painter.ToTexture($"Achievement {title}", rim: Ink);
    }

    private static void FirstBloodIcon(IconPainter p, Color frame)
    {
        // A claw mark: three raking strokes.
        for (int i = 0; i < 3; i++) p.Line(20 + i * 8, 16, 30 + i * 8, 48, 4, Paper);
        p.Circle(44, 46, 3.5f, frame.Scaled(0.5f));
    }

    private static void HandyIcon(IconPainter p, Color frame)
    {
        // A hammer across a plank.
        p.Box(14, 38, 50, 44, frame.Scaled(0.6f), 2);
        p.Line(22, 46, 42, 18, 4, new Color(0.55f, 0.36f, 0.2f));
        p.Polygon(Paper, 34, 14, 48, 22, 44, 28, 30, 20);
    }

    private static void WandererIcon(IconPainter p, Color frame)
    {
        // A footprint trail over a hill.
        p.Polygon(frame.Scaled(0.7f), 8, 48, 24, 36, 36, 42, 56, 30, 56, 56, 8, 56);
        p.Ellipse(22, 22, 4, 6, Paper);
        p.Ellipse(34, 30, 4, 6, Paper);
        p.Ellipse(44, 18, 4, 6, Paper);
    }

    private static void SpringIcon(IconPainter p, Color frame)
    {
        // A coil with an arrow rising from it.
        for (int i = 0; i < 4; i++) p.Line(20, 50 - i * 6, 44, 47 - i * 6, 3, Paper);
        p.Line(32, 26, 32, 12, 3, Paper);
        p.Polygon(Paper, 24, 18, 32, 8, 40, 18);
    }

    private static void SettlingInIcon(IconPainter p, Color frame)
    {
        // A clock face at five past.
        p.Circle(32, 32, 16, Paper);
        p.Ring(32, 32, 14, 16, Ink);
        p.Line(32, 32, 32, 20, 3, Ink);
        p.Line(32, 32, 38, 22, 2, frame.Scaled(0.6f));
    }

    private static void HomesteaderIcon(IconPainter p, Color frame)
    {
        // A little cabin.
        p.Box(18, 30, 46, 50, Paper, 1);
        p.Polygon(frame.Scaled(0.55f), 12, 32, 32, 14, 52, 32);
        p.Box(28, 38, 36, 50, frame.Scaled(0.5f), 1);
    }

    private static void SharpshooterIcon(IconPainter p, Color frame)
    {
        // A target with a bullseye.
        p.Circle(32, 32, 17, Paper);
        p.Ring(32, 32, 9, 12, new Color(0.75f, 0.2f, 0.18f));
        p.Circle(32, 32, 4, new Color(0.75f, 0.2f, 0.18f));
        p.Line(32, 10, 32, 18, 2, Ink);
        p.Line(32, 46, 32, 54, 2, Ink);
        p.Line(10, 32, 18, 32, 2, Ink);
        p.Line(46, 32, 54, 32, 2, Ink);
    }

    private static void SweetToothIcon(IconPainter p, Color frame)
    {
        // Honeycomb cells with a drip.
        Color honey = new(1f, 0.86f, 0.36f);
        Hexagon(p, 24, 26, 8, honey);
        Hexagon(p, 40, 26, 8, honey);
        Hexagon(p, 32, 40, 8, honey);
        p.Ellipse(32, 52, 3, 4, honey);
    }

    private static void Hexagon(IconPainter p, float cx, float cy, float r, Color color)
    {
        var xy = new float[12];
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI / 3 * i + MathF.PI / 6;
            xy[i * 2] = cx + r * MathF.Cos(a);
            xy[i * 2 + 1] = cy + r * MathF.Sin(a);
        }
        p.Polygon(color, xy);
        p.Circle(cx, cy, r * 0.35f, color.Scaled(0.85f));
    }
}
