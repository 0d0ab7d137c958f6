/*
 * Holds a fixed table of item definitions and turns it into the item records a world uses.
 * Textures and prefabs come from one lazily made array, indexed by item ID, that lives as long as
 * the process, while CreateItems wraps them in new records on each call. PrepareArt may run
 * earlier to start filling that array in the background, but CreateItems does not depend on it,
 * since reading the lazy value either makes the art or waits for it. Table order, IDs and array
 * slots must agree: entry i carries ID i, with no gaps or repeats.
 */
using System.Numerics;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Items;
using Wildhold.Worlds.Templates;

namespace Wildhold.Worlds.Catalogue;

/// <summary>The item catalogue shared by every world, in ID order.</summary>
internal static class ItemCatalogue
{
    /// <summary>Every item with its texts, kind, handler index, icon, model and, for a buildable, what it places; entry i has ID i.</summary>
    public static readonly IReadOnlyList<ItemEntry> Entries =
    [
        new(ItemIds.Wood, "Wood", "A rough log. Burns well and splits into planks.", ItemKinds.Plain, 0, ItemIcons.Wood, ItemModels.Wood),
        new(ItemIds.Plank, "Plank", "A sawn board, the start of anything you build.", ItemKinds.Plain, 0, ItemIcons.Plank, ItemModels.Plank),
        new(ItemIds.Stone, "Stone", "A fist-sized stone with a sharp edge.", ItemKinds.Plain, 0, ItemIcons.Stone, ItemModels.Stone),
        new(ItemIds.PlantFibre, "Plant Fibre", "Tough stalks stripped into strands. Twist them into rope.", ItemKinds.Plain, 0, ItemIcons.PlantFibre, ItemModels.PlantFibre),
        new(ItemIds.Rope, "Rope", "Braided fibre. Ties handles to heads and logs to logs.", ItemKinds.Plain, 0, ItemIcons.Rope, ItemModels.Rope),
        new(ItemIds.Cloth, "Cloth", "A clean piece of fabric.", ItemKinds.Plain, 0, ItemIcons.Cloth, ItemModels.Cloth),
        new(ItemIds.Leather, "Leather", "A cured hide, tough and flexible.", ItemKinds.Plain, 0, ItemIcons.Leather, ItemModels.Leather),
        new(ItemIds.IronScrap, "Iron Scrap", "Bent and rusty metal. Still good for a blade.", ItemKinds.Plain, 0, ItemIcons.IronScrap, ItemModels.IronScrap),
        new(ItemIds.Nails, "Nails", "A box of nails that holds a building together.", ItemKinds.Plain, 0, ItemIcons.Nails, ItemModels.Nails),
        new(ItemIds.Gunpowder, "Gunpowder", "Keep it dry and away from the fire.", ItemKinds.Plain, 0, ItemIcons.Gunpowder, ItemModels.Gunpowder),
        new(ItemIds.Battery, "Battery", "Still holds some charge.", ItemKinds.Plain, 0, ItemIcons.Battery, ItemModels.Battery),
        new(ItemIds.DuctTape, "Duct Tape", "Fixes almost anything, for a while.", ItemKinds.Plain, 0, ItemIcons.DuctTape, ItemModels.DuctTape),

        new(ItemIds.WoodenFoundation, "Wooden Foundation", "A level base of logs to build on.", ItemKinds.Buildable, BuildableIds.WoodenFoundation, ItemIcons.WoodenFoundation, ItemModels.WoodenFoundation,
            new(() => BuildableTemplates.Planked(new Vector3(3, 0.4f, 3), beams: true), new Vector3(3, 0.4f, 3), 0.15f)),
        new(ItemIds.WoodenWall, "Wooden Wall", "Keeps the wind and the walkers out.", ItemKinds.Buildable, BuildableIds.WoodenWall, ItemIcons.WoodenWall, ItemModels.WoodenWall,
            new(() => BuildableTemplates.Planked(new Vector3(3, 2.8f, 0.2f), beams: false, vertical: true), new Vector3(3, 2.8f, 0.2f), 0.15f)),
        new(ItemIds.WoodenFloor, "Wooden Floor", "Planks laid across a frame.", ItemKinds.Buildable, BuildableIds.WoodenFloor, ItemIcons.WoodenFloor, ItemModels.WoodenFloor,
            new(() => BuildableTemplates.Planked(new Vector3(3, 0.12f, 3), beams: false), new Vector3(3, 0.12f, 3), 0.05f)),
        new(ItemIds.WoodenStairs, "Wooden Stairs", "Steps up to the next floor.", ItemKinds.Buildable, BuildableIds.WoodenStairs, ItemIcons.WoodenStairs, ItemModels.WoodenStairs,
            new(BuildableTemplates.Stairs, new Vector3(1.4f, 1.5f, 2.4f), 0.15f)),
        new(ItemIds.Campfire, "Campfire", "Warmth and light for a cold night.", ItemKinds.Buildable, BuildableIds.Campfire, ItemIcons.Campfire, ItemModels.Campfire,
            new(BuildableTemplates.Campfire, new Vector3(1.1f, 0.5f, 1.1f), 0.1f, BuildableTemplates.AddFireHeat)),
        new(ItemIds.Ladder, "Ladder", "Climb where the stairs cannot go.", ItemKinds.Buildable, BuildableIds.Ladder, ItemIcons.Ladder, ItemModels.Ladder,
            new(BuildableTemplates.Ladder, new Vector3(0.7f, 3f, 0.25f), 0.15f, BuildableTemplates.AddLadderVolume)),

        new(ItemIds.Pistol, "Pistol", "A light sidearm. Uses pistol rounds.", ItemKinds.Ranged, RangedWeaponIds.Pistol, ItemIcons.Pistol, ItemModels.Pistol),
        new(ItemIds.SubmachineGun, "Submachine Gun", "Fast and hungry. Uses pistol rounds.", ItemKinds.Ranged, RangedWeaponIds.SubmachineGun, ItemIcons.SubmachineGun, ItemModels.SubmachineGun),
        new(ItemIds.HuntingRifle, "Hunting Rifle", "Slow, loud and far-reaching. Uses rifle cartridges.", ItemKinds.Ranged, RangedWeaponIds.HuntingRifle, ItemIcons.HuntingRifle, ItemModels.HuntingRifle),

        new(ItemIds.StoneAxe, "Stone Axe", "A stone lashed to a handle. Chops wood and worse.", ItemKinds.Melee, MeleeWeaponIds.StoneAxe, ItemIcons.StoneAxe, ItemModels.StoneAxe),
        new(ItemIds.Machete, "Machete", "A long blade for brush and for walkers.", ItemKinds.Melee, MeleeWeaponIds.Machete, ItemIcons.Machete, ItemModels.Machete),
        new(ItemIds.Crowbar, "Crowbar", "Opens crates and closes arguments.", ItemKinds.Melee, MeleeWeaponIds.Crowbar, ItemIcons.Crowbar, ItemModels.Crowbar),
        new(ItemIds.BaseballBat, "Baseball Bat", "A solid swing with a good reach.", ItemKinds.Melee, MeleeWeaponIds.BaseballBat, ItemIcons.BaseballBat, ItemModels.BaseballBat),

        new(ItemIds.WaterBottle, "Water Bottle", "Clean water. Restores 50 hydration.", ItemKinds.Consumable, ConsumableIds.WaterBottle, ItemIcons.WaterBottle, ItemModels.WaterBottle),
        new(ItemIds.CookedMeat, "Cooked Meat", "Hot and filling. Restores 35 hunger.", ItemKinds.Consumable, ConsumableIds.CookedMeat, ItemIcons.CookedMeat, ItemModels.CookedMeat),
        new(ItemIds.AmmoBox, "Ammo Box", "Thirty pistol rounds for your reserve.", ItemKinds.Consumable, ConsumableIds.AmmoBox, ItemIcons.AmmoBox, ItemModels.AmmoBox),
        new(ItemIds.Berries, "Berries", "A handful of wild berries. Restores 5 hunger.", ItemKinds.Consumable, ConsumableIds.Berries, ItemIcons.Berries, ItemModels.Berries),
        new(ItemIds.HerbalTonic, "Herbal Tonic", "A bitter brew. Restores 40 health.", ItemKinds.Consumable, ConsumableIds.HerbalTonic, ItemIcons.HerbalTonic, ItemModels.HerbalTonic),
        new(ItemIds.Bandage, "Bandage", "Wrap a wound. Restores 60 health.", ItemKinds.Consumable, ConsumableIds.Bandage, ItemIcons.Bandage, ItemModels.Bandage),
        new(ItemIds.CannedSoup, "Canned Soup", "A little of everything: health, hunger and hydration.", ItemKinds.Consumable, ConsumableIds.CannedSoup, ItemIcons.CannedSoup, ItemModels.CannedSoup),
        new(ItemIds.RawMeat, "Raw Meat", "Better cooked. Eat it raw and it may make you sick.", ItemKinds.Consumable, ConsumableIds.RawMeat, ItemIcons.RawMeat, ItemModels.RawMeat),
        new(ItemIds.WildHoneycomb, "Wild Honeycomb", "Sweet, sticky and guarded by bees.", ItemKinds.Consumable, ConsumableIds.WildHoneycomb, ItemIcons.WildHoneycomb, ItemModels.WildHoneycomb),
    ];

    // Icons, models and templates never change once made, so every world of the process shares them.
    private static readonly Lazy<(Texture Icon, Prefab World, Prefab Hand)[]> SharedArt = new(MakeArt);

    /// <summary>Makes the catalogue records for a world; their icons and templates are made once per process.</summary>
    public static List<itemUnit> CreateItems()
    {
        // The first reader runs MakeArt, and readers on other threads block until it finishes, so
        // this call is slow unless PrepareArt had time to complete. If MakeArt throws, the Lazy
        // keeps the exception and throws it again on later reads, so the same process does not try
        // a second time.
        var art = SharedArt.Value;
        var items = new List<itemUnit>(Entries.Count);
        // Records are added in table order, so a record's position in the list equals its item ID
        // only while Entries stays in ID order. A new item needs its row at the position its ID
        // names.
        foreach (var entry in Entries)
        {
            // The art is found by ID, not by loop position, because MakeArt stores it that way. An
            // ID outside 0 to Entries.Count - 1 has no slot.
            var (icon, world, hand) = art[entry.Id];
            // The record is new for this caller, but the texture and both prefabs are the same
            // objects other callers receive. A change made to one of them here would show in every
            // world of the process.
            items.Add(new itemUnit
            {
                title = entry.Title,
                description = entry.Description,
                texture = icon,
                itemPrefab = world,
                itemHoldPrefab = hand,
                itemType = entry.ItemType,
                whichUnique = entry.WhichUnique,
            });
        }
        return items;
    }

    /// <summary>The icon an empty slot shows.</summary>
    public static Texture CreateEmptyTexture() => ItemIcons.Empty();

    /// <summary>How many items the catalogue holds.</summary>
    public static int Count => Entries.Count;

    /// <summary>Starts making the shared icons, models and templates on workers, if no world has made them yet, so a first load finds them made.</summary>
    public static void PrepareArt()
    {
        // IsValueCreated stays false while the art is still being made, so a second early call can
        // queue another task; that task only waits on the same Lazy and repeats no work. Nothing
        // awaits the task, so a failure surfaces when CreateItems reads the value.
        if (!SharedArt.IsValueCreated) Task.Run(() => SharedArt.Value);
    }

    // Every item's art is pure data made from its own entry alone, so the items are made side by side.
    private static (Texture Icon, Prefab World, Prefab Hand)[] MakeArt()
    {
        // The array is sized before the loop because the workers fill it in whatever order they
        // finish. A slot that no entry's ID names would keep null art.
        var art = new (Texture Icon, Prefab World, Prefab Hand)[Entries.Count];
        // ForEach returns only after the entries are done, and wraps exceptions from the workers
        // in an AggregateException. Code reached from this loop must not read SharedArt.Value: the
        // Lazy is still being made, so a worker would wait for a value that cannot arrive until
        // the worker ends.
        Parallel.ForEach(Entries, entry =>
        {
            // The model is built once per entry and handed to both templates below, so the world
            // and hand versions come from the same model.
            var model = ItemModels.Make("Item " + entry.Id, entry.Model);
            // Each worker writes only the slot of its own ID, which is why the array needs no
            // lock. Two entries with the same ID would race for one slot and leave another empty.
            // The painting and model delegates run here too, so they must not write to shared
            // state.
            art[entry.Id] = (ItemIcons.Make("Icon " + entry.Id, entry.Icon), ItemTemplates.World(entry, model), ItemTemplates.Hand(entry, model));
        });
        return art;
    }
}
