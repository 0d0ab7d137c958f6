using System.Reflection;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Physics;

/// <summary>Knows, per behaviour type, whether it handles controller hits, so a controller makes hits only for someone.</summary>
internal sealed class ControllerHitListeners
{
    private readonly Dictionary<Type, bool> _listens = new();

    /// <summary>True if a behaviour on the object handles controller hits.</summary>
    public bool AnyOn(GameObject target)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            var type = b.GetType();
            if (!_listens.TryGetValue(type, out bool listens))
            {
                var method = type.GetMethod("OnControllerColliderHit", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(ControllerColliderHit)]);
                listens = method is not null && method.DeclaringType != typeof(Behaviour);
                _listens[type] = listens;
            }
            if (listens) return true;
        }
        return false;
    }
}
