using Wildhold.Engine.Scenes;
using Wildhold.Game.Combat;
using Wildhold.Game.Movement;

namespace Wildhold.Game.State;

/// <summary>Finds the ammunition for a capture: the reserves and the handler of the guns in the player's hands.</summary>
public class IS_BulletsLeftFinder : Behaviour
{
    public DS_BulletsStorage? bulletsStorage;
    public DS_RangedHandler? bulletsLoaded;

    public void FIndAll()
    {
        bulletsLoaded = Scene.Find(FirstPersonController.ViewObjectName)?.GetComponent<DS_RangedHandler>();
        bulletsStorage = Scene.Find(DS_BulletsStorage.ObjectName)?.GetComponent<DS_BulletsStorage>();
    }
}
