using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;

namespace Beatduel.UI;

/// <summary>A main-menu tab's two looks: the small unselected one and the raised selected one.</summary>
public sealed class TabButton : Behaviour
{
    /// <summary>How far the unselected look of a movable tab leans towards the side away from the selection.</summary>
    public const float MoveOffset = 25f;

    public GameObject? normalBG;
    public GameObject? bigBG;
    public bool isMove;

    public void SwitchTabState(bool selected)
    {
        bigBG?.SetActive(selected);
        normalBG?.SetActive(!selected);
    }

    public void AnimatorMove(bool move, bool moveDirection)
    {
        if (move && isMove && normalBG?.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(moveDirection ? MoveOffset : -MoveOffset, rect.AnchoredPosition.Y);
        }
    }
}
