using Wildhold.Engine.Scenes;
using Wildhold.Game.Items;

namespace Wildhold.Game.State;

/// <summary>A scene component listing the scene's item storages; it has no behaviour and nothing reads the list.</summary>
public class IS_SaveLoadSystem : Behaviour
{
    public List<IS_ItemsStorage> storages = new();
}
