using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Items;

namespace Wildhold.Worlds.Catalogue;

/// <summary>The item catalogue shared by every world, in ID order.</summary>
public static class ItemCatalogue
{
    /// <summary>Every item's title, description, type and handler index; entry i has ID i.</summary>
    public static readonly IReadOnlyList<ItemEntry> Entries =
    [
        new(ItemIds.Wood, "Wood", "A rough log. Burns well and splits into planks.", ItemKinds.Plain),
        new(ItemIds.Plank, "Plank", "A sawn board, the start of anything you build.", ItemKinds.Plain),
        new(ItemIds.Stone, "Stone", "A fist-sized stone with a sharp edge.", ItemKinds.Plain),
        new(ItemIds.PlantFibre, "Plant Fibre", "Tough stalks stripped into strands. Twist them into rope.", ItemKinds.Plain),
        new(ItemIds.Rope, "Rope", "Braided fibre. Ties handles to heads and logs to logs.", ItemKinds.Plain),
        new(ItemIds.Cloth, "Cloth", "A clean piece of fabric.", ItemKinds.Plain),
        new(ItemIds.Leather, "Leather", "A cured hide, tough and flexible.", ItemKinds.Plain),
        new(ItemIds.IronScrap, "Iron Scrap", "Bent and rusty metal. Still good for a blade.", ItemKinds.Plain),
        new(ItemIds.Nails, "Nails", "A box of nails that holds a building together.", ItemKinds.Plain),
        new(ItemIds.Gunpowder, "Gunpowder", "Keep it dry and away from the fire.", ItemKinds.Plain),
        new(ItemIds.Battery, "Battery", "Still holds some charge.", ItemKinds.Plain),
        new(ItemIds.DuctTape, "Duct Tape", "Fixes almost anything, for a while.", ItemKinds.Plain),

        new(ItemIds.WoodenFoundation, "Wooden Foundation", "A level base of logs to build on.", ItemKinds.Buildable, BuildableIds.WoodenFoundation),
        new(ItemIds.WoodenWall, "Wooden Wall", "Keeps the wind and the walkers out.", ItemKinds.Buildable, BuildableIds.WoodenWall),
        new(ItemIds.WoodenFloor, "Wooden Floor", "Planks laid across a frame.", ItemKinds.Buildable, BuildableIds.WoodenFloor),
        new(ItemIds.WoodenStairs, "Wooden Stairs", "Steps up to the next floor.", ItemKinds.Buildable, BuildableIds.WoodenStairs),
        new(ItemIds.Campfire, "Campfire", "Warmth and light for a cold night.", ItemKinds.Buildable, BuildableIds.Campfire),
        new(ItemIds.Ladder, "Ladder", "Climb where the stairs cannot go.", ItemKinds.Buildable, BuildableIds.Ladder),

        new(ItemIds.Pistol, "Pistol", "A light sidearm. Uses pistol rounds.", ItemKinds.Ranged, RangedWeaponIds.Pistol),
        new(ItemIds.SubmachineGun, "Submachine Gun", "Fast and hungry. Uses pistol rounds.", ItemKinds.Ranged, RangedWeaponIds.SubmachineGun),
        new(ItemIds.HuntingRifle, "Hunting Rifle", "Slow, loud and far-reaching. Uses rifle cartridges.", ItemKinds.Ranged, RangedWeaponIds.HuntingRifle),

        new(ItemIds.StoneAxe, "Stone Axe", "A stone lashed to a handle. Chops wood and worse.", ItemKinds.Melee, MeleeWeaponIds.StoneAxe),
        new(ItemIds.Machete, "Machete", "A long blade for brush and for walkers.", ItemKinds.Melee, MeleeWeaponIds.Machete),
        new(ItemIds.Crowbar, "Crowbar", "Opens crates and closes arguments.", ItemKinds.Melee, MeleeWeaponIds.Crowbar),
        new(ItemIds.BaseballBat, "Baseball Bat", "A solid swing with a good reach.", ItemKinds.Melee, MeleeWeaponIds.BaseballBat),

        new(ItemIds.WaterBottle, "Water Bottle", "Clean water. Restores 50 hydration.", ItemKinds.Consumable, ConsumableIds.WaterBottle),
        new(ItemIds.CookedMeat, "Cooked Meat", "Hot and filling. Restores 35 hunger.", ItemKinds.Consumable, ConsumableIds.CookedMeat),
        new(ItemIds.AmmoBox, "Ammo Box", "Thirty pistol rounds for your reserve.", ItemKinds.Consumable, ConsumableIds.AmmoBox),
        new(ItemIds.Berries, "Berries", "A handful of wild berries. Restores 5 hunger.", ItemKinds.Consumable, ConsumableIds.Berries),
        new(ItemIds.HerbalTonic, "Herbal Tonic", "A bitter brew. Restores 40 health.", ItemKinds.Consumable, ConsumableIds.HerbalTonic),
        new(ItemIds.Bandage, "Bandage", "Wrap a wound. Restores 60 health.", ItemKinds.Consumable, ConsumableIds.Bandage),
        new(ItemIds.CannedSoup, "Canned Soup", "A little of everything: health, hunger and hydration.", ItemKinds.Consumable, ConsumableIds.CannedSoup),
        new(ItemIds.RawMeat, "Raw Meat", "Better cooked. Eat it raw and it may make you sick.", ItemKinds.Consumable, ConsumableIds.RawMeat),
        new(ItemIds.WildHoneycomb, "Wild Honeycomb", "Sweet, sticky and guarded by bees.", ItemKinds.Consumable, ConsumableIds.WildHoneycomb),
    ];

    // Icons, models and templates never change once made, so every world of the process shares them.
    private static readonly Lazy<(Texture Icon, Prefab World, Prefab Hand)[]> SharedArt = new(MakeArt);

    /// <summary>Makes the catalogue records for a world; their icons and templates are made once per process.</summary>
    public static List<itemUnit> CreateItems()
    {
        var art = SharedArt.Value;
        var items = new List<itemUnit>(Entries.Count);
        foreach (var entry in Entries)
        {
            var (icon, world, hand) = art[entry.Id];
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

    private static (Texture Icon, Prefab World, Prefab Hand)[] MakeArt()
    {
        var art = new (Texture Icon, Prefab World, Prefab Hand)[Entries.Count];
        foreach (var entry in Entries)
        {
            var model = ItemModels.For(entry.Id);
            art[entry.Id] = (ItemIcons.For(entry.Id), ItemTemplates.World(entry, model), ItemTemplates.Hand(entry, model));
        }
        return art;
    }
}
