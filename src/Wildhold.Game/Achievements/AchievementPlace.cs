using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;

namespace Wildhold.Game.Achievements;

/// <summary>One cell of the achievements grid: which achievement it shows and whether the pointer is over it.</summary>
public class AchievementPlace : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public int achievementID = -1;
    public bool mousePointing;

    public void MousePointerEnter() => mousePointing = true;

    public void MousePointerExit() => mousePointing = false;

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => MousePointerEnter();

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => MousePointerExit();
}
