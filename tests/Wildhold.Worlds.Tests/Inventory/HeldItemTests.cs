/*
 * Checks how much of the view a held item's picture takes up, and where it sits. Each case puts
 * one item in the first inventory place, takes it in hand through the hotbar, and projects its
 * mesh vertices through the main camera. The rectangle around those points is then held to a
 * largest area and to the lower right quarter.
 */
using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Worlds.Catalogue;

namespace Wildhold.Worlds.Tests.Inventory;

[Collection(ProcessWideState.Name)]
public sealed class HeldItemTests : IDisposable
{
    private readonly ForestPlayer _p = new();

    public void Dispose() => _p.Dispose();

    // The share of the view a held item's picture spans, and where: the lower right, clear of the crosshair.
    [Theory]
    [InlineData(ItemIds.StoneAxe)]
    [InlineData(ItemIds.Machete)]
    [InlineData(ItemIds.Crowbar)]
    [InlineData(ItemIds.BaseballBat)]
    [InlineData(ItemIds.Bandage)]
    [InlineData(ItemIds.WaterBottle)]
    [InlineData(ItemIds.CannedSoup)]
    [InlineData(ItemIds.CookedMeat)]
    public void A_held_item_keeps_to_the_lower_right_of_the_view(int id)
    {
        var camera = _p.Scene.MainCamera!;
        // Pi / 360 turns the full angle in degrees into half of it in radians: 60 degrees gives
        // tan 30, about 0.577. The 16:9 aspect is fixed here and not read from the screen.
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f), aspect = 16f / 9f;
        {
            _p.Inventory.Inventory.itemPlaces[0].GetItem(id);
            // Slot 2 goes first, so that Hotbar1 is a change of slot made after the item is in
            // place.
            _p.Press("Hotbar2");
            _p.Press("Hotbar1");
            var held = _p.Scene.Find("Held " + ItemCatalogue.Entries[id].Title)!.GetComponentsInChildren<MeshRenderer>()[0];
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var v in held.Mesh!.Vertices)
            {
                var local = camera.Transform.InverseTransformPoint(held.Transform.TransformPoint(v));
                // Points nearer than the near plane, or behind the camera, are skipped, as
                // dividing by a tiny or negative Z would throw them far off or mirror them.
                if (local.Z < camera.NearClip) continue;
                var ndc = new Vector2(local.X / (local.Z * tan * aspect), local.Y / (local.Z * tan));
                min = Vector2.Min(min, ndc);
                max = Vector2.Max(max, ndc);
            }
            // Normalised view coordinates run from -1 to 1 each way.
            min = Vector2.Max(min, new Vector2(-1));
            max = Vector2.Min(max, new Vector2(1));
            var size = max - min;
            string title = ItemCatalogue.Entries[id].Title;
            // The view is 2 by 2, hence the division by 4: a rectangle of 0.5 by 0.5 covers 6.25%
            // and passes.
            Assert.True(size.X * size.Y / 4 < 0.08f, $"{title} covers {size.X * size.Y / 4:P0} of the view");
            Assert.True(min.X > 0.05f && max.Y < -0.05f, $"{title} spans {min}..{max}");
        }
    }
}
