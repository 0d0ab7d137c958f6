/*
 * Draws three button pictures from light shapes with darker details, each on a new IconPainter,
 * and returns them as named textures. InventoryScaffold.Build calls each method once for its touch
 * buttons; nothing is kept here between calls.
 */
using Wildhold.Engine.Rendering;
using Wildhold.Worlds.Catalogue;

namespace Wildhold.Worlds.Scaffold;

/// <summary>Pictures for the on-screen inventory, chest and pick buttons.</summary>
internal static class InventoryButtonIcons
{
    private static readonly Color Light = new(0.93f, 0.92f, 0.88f);
    private static readonly Color Mid = new(0.7f, 0.68f, 0.62f);

    /// <summary>A backpack.</summary>
    public static Texture Backpack()
    {
        var p = new IconPainter();
        p.Ring(32, 14, 5, 8, Light);
        p.Box(14, 16, 50, 58, Light, 9);
        p.Box(20, 34, 44, 52, Mid, 4);
        p.Line(20, 34, 44, 34, 2, new Color(0.3f, 0.3f, 0.3f));
        return p.ToTexture("Button inventory");
    }

    /// <summary>A chest with its lid.</summary>
    public static Texture Chest()
    {
        var p = new IconPainter();
        p.Box(8, 14, 56, 30, Light, 8);
        p.Box(8, 30, 56, 56, Light, 3);
        p.Line(8, 30, 56, 30, 2.5f, new Color(0.3f, 0.3f, 0.3f));
        // The clasp spans x 28 to 36, centred on 32 like the chest, and crosses the lid line at y
        // 30.
        p.Box(28, 26, 36, 38, Mid, 2);
        return p.ToTexture("Button chest");
    }

    /// <summary>An open hand reaching down.</summary>
    public static Texture Hand()
    {
        var p = new IconPainter();
        p.Box(18, 30, 46, 56, Light, 10);
        // Four fingers stand 7.5 apart, at x 21, 28.5, 36 and 43.5. The outer two end at y 18 and
        // the inner two at y 12, so the outer ones are 6 shorter.
        for (int i = 0; i < 4; i++) p.Line(21 + i * 7.5f, 34, 21 + i * 7.5f, 12 + (i == 0 || i == 3 ? 6 : 0), 6, Light);
        p.Line(44, 40, 54, 28, 6, Light);
        return p.ToTexture("Button pick");
    }
}
