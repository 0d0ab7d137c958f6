using Wildhold.Engine.Input;
using Wildhold.Engine.Scenes;
using Wildhold.Game.Items;
using Wildhold.Game;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The number keys of a keyboard as the hotbar's select buttons.</summary>
internal sealed class InventoryHotbarKeys : Behaviour
{
    /// <summary>The hotbar the keys select on.</summary>
    public IS_Inventory? Hotbar { get; set; }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Hotbar is null) return;
        var input = Runtime.Input;
        var names = InputNames.HotbarCells;
        if (input.GetButtonDown(names[0])) Hotbar.Clicked_Select_01();
        else if (input.GetButtonDown(names[1])) Hotbar.Clicked_Select_02();
        else if (input.GetButtonDown(names[2])) Hotbar.Clicked_Select_03();
        else if (input.GetButtonDown(names[3])) Hotbar.Clicked_Select_04();
        else if (input.GetButtonDown(names[4])) Hotbar.Clicked_Select_05();
    }
}
