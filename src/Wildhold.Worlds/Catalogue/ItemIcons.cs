/*
 * Paints item icons as layered flat shapes on a 64 by 64 pixel canvas whose y axis points down.
 * Make creates a painter, hands it to one drawing method and turns the result into a texture,
 * which adds the dark rim after the last shape. Within a drawing method call order is depth: a
 * later shape covers an earlier one, so details must follow the body they sit on. The drawing
 * methods keep no state beyond the painter they are given and read only constant colours, so
 * several icons can be painted at once.
 */
using Wildhold.Engine.Rendering;

namespace Wildhold.Worlds.Catalogue;

/// <summary>Draws the icon of every catalogue item and the empty-slot icon, 64 pixels square.</summary>
internal static class ItemIcons
{
    /// <summary>
    /// These colours are shared between icons, so changing one recolours more than one item:
    /// WoodDark, for instance, appears in the log, the plank, the campfire and several building
    /// pieces.
    /// </summary>
    private static readonly Color WoodDark = Color.FromHex(0x6B4423), WoodMid = Color.FromHex(0x8B5A2B), WoodLight = Color.FromHex(0xC19A6B), WoodPale = Color.FromHex(0xDDBB88);
    private static readonly Color Steel = Color.FromHex(0x9AA3AD), SteelDark = Color.FromHex(0x5A6168), SteelLight = Color.FromHex(0xC8D0D8), Gunmetal = Color.FromHex(0x3A3F45);
    private static readonly Color Rust = Color.FromHex(0x9C4A1C), Leaf = Color.FromHex(0x4F8A2E), LeafLight = Color.FromHex(0x7DBA4A), White = Color.FromHex(0xF2F2EE);

    /// <summary>Paints an icon with a painter and turns it into a texture.</summary>
    public static Texture Make(string name, Action<IconPainter> paint)
    {
        // Checked first so that a missing delegate fails with the parameter's name, before a
        // canvas is allocated.
        ArgumentNullException.ThrowIfNull(paint);
        // Each call gets its own canvas at the default size of 64. The drawing methods use
        // absolute coordinates, so another size would crop or leave space instead of scaling the
        // picture.
        var p = new IconPainter();
        paint(p);
        // The rim is worked out from the finished coverage and reaches one pixel beyond it, so
        // shapes need to stay a pixel inside the canvas for the rim to show.
        return p.ToTexture(name);
    }

    /// <summary>The cooked meat.</summary>
    public static void CookedMeat(IconPainter p) => Meat(p, Color.FromHex(0x8A4B22), Color.FromHex(0xB36A35));

    /// <summary>The raw meat.</summary>
    public static void RawMeat(IconPainter p) => Meat(p, Color.FromHex(0xC43C4C), Color.FromHex(0xE77A85));

    /// <summary>The icon of an empty slot: fully transparent, so the slot's own background shows.</summary>
    public static Texture Empty() => new IconPainter().ToTexture("Icon empty");

    public static void Wood(IconPainter p)
    {
        p.Polygon(WoodMid, 10, 26, 46, 14, 54, 34, 18, 46);
        p.Line(16, 32, 48, 21, 2, WoodDark);
        p.Line(18, 39, 50, 28, 2, WoodDark);
        // The centre is the midpoint of the body's right edge, (46, 14) to (54, 34), and the
        // radius of 10.5 spans y 13.5 to 34.5, matching that edge's height.
        p.Ellipse(50, 24, 7, 10.5f, WoodLight);
        p.Ring(50, 24, 3, 4.5f, WoodMid);
        p.Circle(50, 24, 1.2f, WoodDark);
    }

    public static void Plank(IconPainter p)
    {
        p.Polygon(WoodLight, 6, 40, 48, 12, 58, 24, 16, 52);
        // Both grain lines fall 2 for every 3 across, as the board's long edges do (28 over 42,
        // here 24 over 36), so they stay parallel to them.
        p.Line(14, 43, 50, 19, 1.5f, WoodMid);
        p.Line(18, 47, 54, 23, 1.5f, WoodMid);
        p.Circle(30, 36, 1.5f, WoodDark);
    }

    public static void Stone(IconPainter p)
    {
        p.Polygon(Color.FromHex(0x7E8488), 10, 40, 16, 22, 32, 12, 50, 18, 56, 36, 46, 52, 22, 54);
        p.Polygon(Color.FromHex(0xA4AAAE), 16, 24, 32, 14, 48, 20, 38, 30, 22, 32);
        // The shaded facet meets the light one at (38, 30) and reuses the outline's corners (56,
        // 36) and (46, 52), so the shade runs to the stone's edge.
        p.Polygon(Color.FromHex(0x5E6468), 38, 30, 56, 36, 46, 52, 36, 46);
    }

    public static void PlantFibre(IconPainter p)
    {
        for (int i = 0; i < 5; i++)
        {
            // Stalks start 7 apart and lean outwards from the middle one: i = 0 runs from x 18 to
            // 16, i = 4 from 46 to 60. Odd stalks stop 6 pixels lower.
            float x = 18 + i * 7;
            p.Line(x, 56, x + (i - 2) * 4 + 6, 10 + (i % 2) * 6, 3, i % 2 == 0 ? Leaf : LeafLight);
        }
        // Drawn after the stalks so that the tie passes in front of them.
        p.Box(14, 40, 50, 45, Color.FromHex(0xC8B27A), 2);
    }

    public static void Rope(IconPainter p)
    {
        var rope = Color.FromHex(0xC9A86A);
        p.Ring(32, 32, 16, 24, rope);
        p.Ring(32, 32, 9, 14, Color.FromHex(0xB08D50));
        for (int i = 0; i < 12; i++)
        {
            // Twelve strokes, 30 degrees apart, run from radius 17 to 23, inside the outer ring's
            // 16 to 24. The extra 0.3 radians at the far end slants them like twisted strands.
            float a = i * MathF.PI / 6;
            p.Line(32 + MathF.Cos(a) * 17, 32 + MathF.Sin(a) * 17, 32 + MathF.Cos(a + 0.3f) * 23, 32 + MathF.Sin(a + 0.3f) * 23, 1.2f, Color.FromHex(0x8C6B35));
        }
        // The loose end starts about 22.6 from the centre, within the outer ring, so it joins the
        // coil without a gap.
        p.Line(48, 48, 58, 58, 5, rope);
    }

    public static void Cloth(IconPainter p)
    {
        p.Polygon(Color.FromHex(0x4F7FB8), 10, 16, 54, 12, 52, 50, 12, 54);
        // The lighter triangle shares the cloth's top edge, so it reads as a fold; the dark line
        // below ends at its tip, (34, 30).
        p.Polygon(Color.FromHex(0x6F9FD6), 10, 16, 54, 12, 34, 30);
        p.Line(12, 54, 34, 30, 1.5f, Color.FromHex(0x35608F));
        p.Line(20, 46, 46, 44, 1, Color.FromHex(0x86B2E0));
    }

    public static void Leather(IconPainter p)
    {
        p.Polygon(Color.FromHex(0x8A5A34), 14, 14, 26, 18, 38, 12, 50, 16, 52, 30, 56, 44, 44, 50, 32, 54, 20, 50, 8, 42, 12, 28);
        p.Polygon(Color.FromHex(0xA87148), 20, 22, 44, 20, 46, 42, 22, 44);
        for (int i = 0; i < 6; i++) p.Circle(22 + i * 4.5f, 46 - (i % 2), 0.9f, Color.FromHex(0x5A3A20));
    }

    public static void IronScrap(IconPainter p)
    {
        p.Polygon(Steel, 10, 30, 24, 12, 40, 20, 54, 14, 50, 36, 58, 50, 36, 48, 18, 54);
        p.Polygon(SteelLight, 24, 14, 40, 22, 30, 30);
        p.Circle(40, 38, 5, Rust);
        p.Circle(22, 40, 3, Rust);
        p.Circle(34, 26, 2, SteelDark);
    }

    public static void Nails(IconPainter p)
    {
        for (int i = 0; i < 3; i++)
        {
            // The three nails stand at x 18, 30 and 42 and tilt by -5, 0 and 5, so they fan out
            // towards their points.
            float x = 18 + i * 12, tilt = (i - 1) * 5;
            p.Line(x, 14, x + tilt, 52, 3, SteelLight);
            p.Polygon(SteelLight, x + tilt - 1.5f, 50, x + tilt + 1.5f, 50, x + tilt, 58);
            // The head comes last to cover the round end of the shaft, which reaches up to y 12.5.
            p.Box(x - 5, 10, x + 5, 15, Steel, 1.5f);
        }
    }

    public static void Gunpowder(IconPainter p)
    {
        p.Box(16, 16, 48, 54, Color.FromHex(0x3A3A3A), 6);
        p.Box(16, 22, 48, 25, Color.FromHex(0x6B5134));
        p.Box(16, 45, 48, 48, Color.FromHex(0x6B5134));
        p.Box(24, 30, 40, 40, Color.FromHex(0xD9C27A), 1);
        p.Circle(32, 35, 3, Color.FromHex(0xC23B22));
        p.Line(32, 16, 40, 6, 2, Color.FromHex(0xB0A080));
        p.Circle(41, 6, 2.5f, Color.FromHex(0xFFB23B));
    }

    public static void Battery(IconPainter p)
    {
        p.Box(20, 12, 44, 56, Color.FromHex(0x2C2C2C), 4);
        p.Box(20, 12, 44, 28, Color.FromHex(0xE0A01C), 4);
        // The box above rounds its lower corners too. This square strip over its last 4 pixels,
        // the corner radius, fills them so the colour band ends in a straight edge.
        p.Box(20, 24, 44, 28, Color.FromHex(0xE0A01C));
        p.Box(27, 6, 37, 12, SteelLight, 1.5f);
        p.Line(28, 20, 36, 20, 2.5f, Gunmetal);
        p.Line(32, 16, 32, 24, 2.5f, Gunmetal);
    }

    public static void DuctTape(IconPainter p)
    {
        p.Ring(30, 32, 10, 22, Color.FromHex(0x8D949B));
        p.Ring(30, 32, 10, 12, Color.FromHex(0xB5A07A));
        p.Ring(30, 32, 19, 22, Color.FromHex(0xB4BBC2));
        // The strip starts inside the roll, whose lowest point is also y 54, and the inward point
        // at (55, 50) notches its torn end.
        p.Polygon(Color.FromHex(0x8D949B), 30, 46, 58, 46, 55, 50, 58, 54, 30, 54);
    }

    public static void WoodenFoundation(IconPainter p)
    {
        p.Polygon(WoodMid, 6, 36, 32, 24, 58, 36, 32, 48);
        p.Polygon(WoodDark, 6, 36, 32, 48, 32, 56, 6, 44);
        p.Polygon(Color.FromHex(0x563619), 32, 48, 58, 36, 58, 44, 32, 56);
        // The two lines join midpoints of opposite edges of the top face and cross at its centre,
        // (32, 36).
        p.Line(19, 30, 45, 42, 1.2f, WoodDark);
        p.Line(19, 42, 45, 30, 1.2f, WoodDark);
    }

    public static void WoodenWall(IconPainter p)
    {
        p.Box(12, 10, 52, 54, WoodMid);
        // Starting at 1 draws only the inner seams, x 20, 28, 36 and 44, which split the 40-pixel
        // width into five boards of 8.
        for (int i = 1; i < 5; i++) p.Line(12 + i * 8, 10, 12 + i * 8, 54, 1.5f, WoodDark);
        p.Box(10, 18, 54, 22, WoodLight);
        p.Box(10, 42, 54, 46, WoodLight);
    }

    public static void WoodenFloor(IconPainter p)
    {
        p.Polygon(WoodLight, 4, 34, 32, 20, 60, 34, 32, 48);
        for (int i = 1; i < 4; i++)
        {
            // The seam's ends move along two opposite edges of the diamond together; at t = 0.5 it
            // runs from (18, 27) to (46, 41).
            float t = i / 4f;
            p.Line(4 + 28 * t, 34 - 14 * t, 32 + 28 * t, 48 - 14 * t, 1.2f, WoodMid);
        }
        p.Polygon(WoodMid, 4, 34, 32, 48, 32, 52, 4, 38);
        p.Polygon(WoodDark, 32, 48, 60, 34, 60, 38, 32, 52);
    }

    public static void WoodenStairs(IconPainter p)
    {
        p.Polygon(WoodMid, 8, 56, 8, 44, 20, 44, 20, 32, 32, 32, 32, 20, 44, 20, 44, 8, 56, 8, 56, 56);
        // Each tread moves 12 right and 12 up, the step size of the outline above, from (8, 44) to
        // (44, 8). Changing one means changing the other.
        for (int i = 0; i < 4; i++) p.Box(8 + i * 12, 44 - i * 12, 20 + i * 12, 47 - i * 12, WoodLight);
    }

    public static void Campfire(IconPainter p)
    {
        p.Line(10, 52, 54, 42, 6, WoodDark);
        p.Line(10, 42, 54, 52, 6, WoodMid);
        p.Polygon(Color.FromHex(0xE8531E), 20, 46, 24, 26, 30, 32, 33, 12, 40, 30, 44, 24, 44, 46);
        p.Polygon(Color.FromHex(0xFFC43B), 26, 46, 29, 34, 33, 38, 36, 26, 39, 46);
        for (int i = 0; i < 5; i++) p.Circle(16 + i * 8, 55, 3, Color.FromHex(0x77797B));
    }

    public static void Ladder(IconPainter p)
    {
        p.Line(20, 6, 16, 58, 4, WoodMid);
        p.Line(44, 6, 48, 58, 4, WoodMid);
        for (int i = 0; i < 5; i++)
        {
            // Rails spread downwards, so t is the rung's share of their 52-pixel height and widens
            // the rung to match: the first spans about x 19.5 to 44.5, the last 16.3 to 47.7.
            float y = 12 + i * 10.5f, t = (y - 6) / 52f;
            p.Line(20 - 4 * t, y, 44 + 4 * t, y, 3, WoodLight);
        }
    }

    public static void Pistol(IconPainter p)
    {
        p.Polygon(Gunmetal, 8, 20, 52, 20, 52, 30, 30, 30, 26, 52, 14, 52, 18, 30, 8, 30);
        p.Box(8, 18, 52, 23, SteelDark, 1);
        p.Box(14, 34, 22, 50, Color.FromHex(0x5A3E28), 1);
        p.Ring(30, 33, 2, 4, SteelDark);
        p.Box(48, 16, 51, 19, SteelDark);
    }

    public static void SubmachineGun(IconPainter p)
    {
        p.Box(8, 22, 50, 32, Gunmetal, 2);
        p.Box(50, 25, 60, 29, SteelDark);
        p.Polygon(Gunmetal, 20, 32, 28, 32, 26, 44, 18, 44);
        p.Polygon(SteelDark, 32, 32, 40, 32, 42, 56, 34, 56);
        p.Polygon(Color.FromHex(0x4A4F55), 4, 24, 10, 24, 10, 30, 4, 36);
        p.Line(14, 20, 44, 20, 2, SteelDark);
    }

    public static void HuntingRifle(IconPainter p)
    {
        p.Polygon(WoodMid, 4, 34, 24, 28, 44, 28, 44, 34, 24, 36, 8, 44);
        p.Box(22, 25, 62, 29, Gunmetal);
        p.Box(28, 20, 44, 24, SteelDark, 2);
        // Bridges the one-pixel gap between the scope's bottom at y 24 and the barrel's top at y
        // 25.
        p.Line(36, 24, 36, 26, 2, Gunmetal);
        p.Ring(30, 35, 2, 4, SteelDark);
    }

    public static void StoneAxe(IconPainter p)
    {
        p.Line(20, 58, 40, 10, 5, WoodMid);
        p.Polygon(Color.FromHex(0x80868A), 30, 10, 52, 6, 58, 22, 48, 28, 34, 22);
        p.Polygon(Color.FromHex(0xA6ACB0), 52, 6, 58, 22, 54, 20);
        // The lashings follow both handle and head so that they wrap over the joint.
        p.Line(32, 16, 40, 24, 3, Color.FromHex(0xC9A86A));
        p.Line(36, 12, 42, 20, 3, Color.FromHex(0xC9A86A));
    }

    public static void Machete(IconPainter p)
    {
        p.Polygon(SteelLight, 24, 38, 52, 8, 58, 10, 56, 20, 30, 44);
        p.Line(26, 40, 54, 12, 1.2f, Steel);
        p.Line(8, 58, 24, 40, 6, Color.FromHex(0x2F2A26));
        p.Line(20, 36, 30, 46, 3, SteelDark);
    }

    public static void Crowbar(IconPainter p)
    {
        var red = Color.FromHex(0xB8342A);
        // Each stroke begins at another's endpoint, and the round ends close the bends without a
        // joint shape.
        p.Line(14, 56, 46, 12, 5, red);
        p.Line(46, 12, 54, 8, 5, red);
        p.Line(54, 8, 58, 14, 4, red);
        p.Line(14, 56, 8, 54, 4, red);
        p.Line(20, 48, 40, 20, 1.2f, Color.FromHex(0xD8665A));
    }

    public static void BaseballBat(IconPainter p)
    {
        p.Polygon(WoodLight, 14, 54, 10, 50, 44, 10, 54, 6, 58, 10, 54, 20);
        p.Line(12, 52, 20, 44, 5, Color.FromHex(0x2F2A26));
        p.Circle(11, 55, 4, WoodMid);
        p.Line(26, 36, 50, 10, 1.2f, WoodPale);
    }

    public static void WaterBottle(IconPainter p)
    {
        p.Box(20, 18, 44, 58, Color.FromHex(0x5FA8E0), 6);
        p.Box(24, 10, 40, 20, Color.FromHex(0x5FA8E0), 3);
        p.Box(26, 4, 38, 10, Color.FromHex(0x2E6BB0), 1.5f);
        p.Box(20, 32, 44, 44, Color.FromHex(0xE8F1F8));
        p.Line(24, 22, 24, 54, 2, Color.FromHex(0xA9D4F5));
        p.Polygon(Color.FromHex(0x2E6BB0), 32, 34, 28, 40, 32, 43, 36, 40);
    }

    private static void Meat(IconPainter p, Color meat, Color light)
    {
        // The bone comes first: its inner end at (40, 40) lies inside the meat ellipse, which then
        // covers it. Cooked and raw meat differ only in the two colours passed in.
        p.Line(40, 40, 54, 54, 5, White);
        p.Circle(56, 52, 4, White);
        p.Circle(52, 56, 4, White);
        p.Ellipse(28, 28, 20, 16, meat);
        p.Ellipse(24, 24, 12, 8, light);
        p.Line(14, 30, 38, 20, 1.5f, White.Scaled(0.95f));
    }

    public static void AmmoBox(IconPainter p)
    {
        var olive = Color.FromHex(0x55632F);
        for (int i = 0; i < 4; i++)
        {
            float x = 16 + i * 9;
            p.Box(x, 8, x + 6, 22, Color.FromHex(0xD9A441), 2.5f);
            p.Box(x, 18, x + 6, 24, Color.FromHex(0xB07A22));
        }
        // The box is painted over the rounds, hiding them below y 22, so they appear to stand
        // inside it.
        p.Box(8, 22, 56, 56, olive, 3);
        p.Box(8, 22, 56, 28, Color.FromHex(0x6D7D3E), 2);
        p.Box(18, 36, 46, 46, Color.FromHex(0xD9C27A), 1);
        p.Line(22, 41, 42, 41, 2.5f, olive);
    }

    public static void Berries(IconPainter p)
    {
        p.Polygon(Leaf, 30, 14, 44, 4, 56, 10, 44, 18);
        p.Line(30, 16, 28, 26, 2, Color.FromHex(0x5A3E28));
        var berry = Color.FromHex(0x6A2A7A);
        p.Circle(22, 38, 9, berry);
        p.Circle(38, 36, 9, Color.FromHex(0x8A3A9A));
        p.Circle(30, 50, 9, berry);
        // Each highlight sits 2 left of and 3 above its berry's centre, so the light seems to come
        // from one side.
        p.Circle(20, 35, 2.5f, Color.FromHex(0xC89AD0));
        p.Circle(36, 33, 2.5f, Color.FromHex(0xC89AD0));
        p.Circle(28, 47, 2.5f, Color.FromHex(0xC89AD0));
    }

    public static void HerbalTonic(IconPainter p)
    {
        // The body is slightly see-through, and stays so in the finished texture where later
        // shapes do not cover it.
        p.Circle(32, 40, 18, Color.FromHex(0x4CAF50).WithAlpha(0.9f));
        p.Box(26, 8, 38, 26, Color.FromHex(0xBFE3C0), 2);
        p.Box(25, 4, 39, 10, WoodMid, 1.5f);
        p.Ellipse(26, 34, 5, 7, Color.FromHex(0xA5E0A8));
        p.Polygon(Color.FromHex(0x2E7D32), 32, 36, 40, 44, 32, 52, 24, 44);
    }

    public static void Bandage(IconPainter p)
    {
        p.Circle(28, 34, 20, White);
        p.Ring(28, 34, 6, 8, Color.FromHex(0xD5D5CF));
        p.Ring(28, 34, 13, 14, Color.FromHex(0xD5D5CF));
        p.Polygon(White, 40, 48, 58, 42, 60, 52, 44, 56);
        p.Box(46, 10, 50, 26, Color.FromHex(0xD8322E));
        p.Box(40, 16, 56, 20, Color.FromHex(0xD8322E));
    }

    public static void CannedSoup(IconPainter p)
    {
        p.Box(16, 12, 48, 56, SteelLight, 3);
        p.Box(16, 20, 48, 48, Color.FromHex(0xC8392E));
        p.Box(16, 30, 48, 38, White);
        // The lid's horizontal radius of 16 matches the can's width, and its centre on the top
        // edge hides the rounded corners' straight line.
        p.Ellipse(32, 12, 16, 4, Steel);
        p.Circle(32, 34, 3, Color.FromHex(0xE0A01C));
    }

    public static void WildHoneycomb(IconPainter p)
    {
        var comb = Color.FromHex(0xE8A317);
        var cell = Color.FromHex(0xFFD45A);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                // Odd rows shift by half the 15-pixel spacing, and rows are 13 apart, close to 15
                // times cos 30 degrees, so neighbouring cells are about equally far apart.
                float cx = 16 + col * 15 + (row % 2) * 7.5f, cy = 16 + row * 13;
                Hexagon(p, cx, cy, 8, comb);
                Hexagon(p, cx, cy, 5, cell);
            }
        p.Ellipse(30, 56, 4, 5, Color.FromHex(0xE8A317));
    }

    private static void Hexagon(IconPainter p, float cx, float cy, float r, Color color)
    {
        var xy = new float[12];
        for (int i = 0; i < 6; i++)
        {
            // Starting at 30 degrees puts points at top and bottom and flat sides left and right.
            // With r = 8 the first corner is about (cx + 6.9, cy + 4), and the width of 13.9
            // leaves a thin gap at the comb's spacing of 15.
            float a = MathF.PI / 6 + i * MathF.PI / 3;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        p.Polygon(color, xy);
    }
}
