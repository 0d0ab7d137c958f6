/*
 * Feeds small command lists to UiDrawList and checks the index order it returns for drawing. A
 * flat shape may move ahead of earlier textures and glyphs, which saves switching between the two
 * kinds, but not ahead of one it overlaps, since that would change what ends up on top. Two
 * commands of the same kind keep their order. Fixed layouts pin down the single cases, a random
 * test checks the rule pair by pair, and the last test covers the bounding boxes of turned shapes.
 */
using Raylib_cs;
using Wildhold.Desktop.Rendering;

namespace Wildhold.Desktop.Tests;

public class UiDrawListTests
{
    private static UiCommand Flat(float x, float y, float w, float h) =>
        new() { Kind = UiCommandKind.RoundedRectangle, Area = new Rectangle(x, y, w, h), Bounds = new Rectangle(x, y, w, h) };

    private static UiCommand Icon(float x, float y, float w, float h) =>
        new() { Kind = UiCommandKind.Texture, Area = new Rectangle(x, y, w, h), Bounds = new Rectangle(x, y, w, h) };

    /// <summary>
    /// Bounds alone is enough to place a glyph in the order, so Area stays unset. Glyphs of one
    /// text share a number from NewGroup; the random test also passes 0 for glyphs without a group.
    /// </summary>
    private static UiCommand Glyph(float x, float y, int group) =>
        new() { Kind = UiCommandKind.Glyph, Bounds = new Rectangle(x, y, 10, 14), Group = group };

    private static List<int> Order(UiDrawList list)
    {
        var order = new List<int>();
        list.Order(order);
        return order;
    }

    [Fact]
    public void A_windows_flat_shapes_go_out_before_its_title_and_icons()
    {
        // Slot 5 starts at x 80 and icon 4 ends at x 64, so the slot can pass the icon. The title
        // ends at y 24, above both slots, so they can pass it too.
        var list = new UiDrawList();
        list.Add(Flat(0, 0, 500, 300));            // 0 panel
        int title = list.NewGroup();
        list.Add(Glyph(10, 10, title));            // 1 title
        list.Add(Glyph(20, 10, title));            // 2
        list.Add(Flat(10, 40, 60, 60));            // 3 slot
        list.Add(Icon(16, 46, 48, 48));            // 4 its icon
        list.Add(Flat(80, 40, 60, 60));            // 5 next slot, beside the icon
        list.Add(Icon(86, 46, 48, 48));            // 6
        Assert.Equal([0, 3, 5, 1, 2, 4, 6], Order(list));
    }

    [Fact]
    public void A_flat_shape_over_an_earlier_icon_stays_over_it()
    {
        var list = new UiDrawList();
        list.Add(Flat(10, 40, 60, 60));            // 0 slot
        list.Add(Icon(16, 46, 48, 48));            // 1 icon
        list.Add(Flat(50, 60, 200, 80));           // 2 a tooltip over the icon
        int text = list.NewGroup();
        list.Add(Glyph(60, 70, text));             // 3 its text
        // It overlaps nothing and so may pass the text, but it is flat like the tooltip and must
        // not pass that: 4 lands between 2 and 3.
        list.Add(Flat(300, 40, 60, 60));           // 4 a slot elsewhere: still after the tooltip
        Assert.Equal([0, 1, 2, 4, 3], Order(list));
    }

    [Fact]
    public void Shapes_that_only_touch_an_icons_edge_trade_places_but_a_pixel_of_overlap_does_not()
    {
        var list = new UiDrawList();
        list.Add(Icon(0, 0, 50, 50));
        list.Add(Flat(52, 0, 50, 50));             // two pixels clear of it
        Assert.Equal([1, 0], Order(list));
        // Indices start again at 0 after Clear, so the second expected order counts from the new
        // icon.
        list.Clear();
        list.Add(Icon(0, 0, 50, 50));
        // The icon ends at x 50, so this shape covers half a pixel of it and must stay behind it
        // in the order.
        list.Add(Flat(49.5f, 0, 50, 50));
        Assert.Equal([0, 1], Order(list));
    }

    [Fact]
    public void Every_overlapping_pair_keeps_its_order_in_random_layouts()
    {
        // The fixed seed makes a failing layout come back on the next run, so the number in the
        // message can be used to find it.
        var random = new Random(12);
        for (int layout = 0; layout < 200; layout++)
        {
            var list = new UiDrawList();
            int count = random.Next(1, 40);
            for (int i = 0; i < count; i++)
            {
                float x = random.Next(0, 400), y = random.Next(0, 300), w = random.Next(1, 120), h = random.Next(1, 120);
                list.Add(random.Next(3) switch { 0 => Flat(x, y, w, h), 1 => Icon(x, y, w, h), _ => Glyph(x, y, random.Next(2) == 0 ? list.NewGroup() : 0) });
            }
            var order = Order(list);
            // Sorted, the result must be 0 to count - 1: no command is lost or drawn twice.
            Assert.Equal(Enumerable.Range(0, count), order.Order());
            // Turns the order around, from position to command into command to position, so that
            // each pair can be compared directly.
            var place = new int[count];
            for (int p = 0; p < count; p++) place[order[p]] = p;
            for (int i = 0; i < count; i++)
                for (int j = i + 1; j < count; j++)
                {
                    bool sameKind = list[i].Sampled == list[j].Sampled;
                    if (sameKind || Overlap(list[i].Bounds, list[j].Bounds))
                        Assert.True(place[i] < place[j], $"layout {layout}: step {i} must stay before step {j}");
                }
        }
    }

    [Theory]
    [InlineData(0f, 80f, 90f, 40f, 20f)]
    [InlineData(90f, 90f, 80f, 20f, 40f)]     // a quarter turn about its middle stands it upright
    [InlineData(180f, 80f, 90f, 40f, 20f)]
    [InlineData(45f, 78.79f, 78.79f, 42.43f, 42.43f)]
    public void A_turned_shapes_box_holds_all_its_corners(float degrees, float x, float y, float w, float h)
    {
        // The rectangle's position is where the pivot lands, so unturned the box starts at 100 -
        // 20 = 80 and 100 - 10 = 90. At 45 degrees each half extent is (20 + 10) * 0.7071 = 21.21,
        // which gives 78.79 and a size of 42.43.
        var box = UiDrawList.TurnedBounds(new Rectangle(100, 100, 40, 20), new System.Numerics.Vector2(20, 10), degrees);
        Assert.Equal(x, box.X, 0.01f);
        Assert.Equal(y, box.Y, 0.01f);
        Assert.Equal(w, box.Width, 0.01f);
        Assert.Equal(h, box.Height, 0.01f);
    }

    /// <summary>
    /// Strict comparisons, so rectangles that merely share an edge do not count as overlapping.
    /// </summary>
    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
