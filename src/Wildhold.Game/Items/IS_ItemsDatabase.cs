using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;

namespace Wildhold.Game.Items;

/// <summary>The world's item catalogue, the carried item and the empty-slot icon.</summary>
public class IS_ItemsDatabase : Behaviour
{
    public List<itemUnit> items = new();
    public IS_MouseItem? mouseItem;
    public Texture? emptyTexture;
}
