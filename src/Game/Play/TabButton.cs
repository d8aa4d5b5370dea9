using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;

namespace Beatduel.Play;

/// <summary>A tab of the main menu: a large background when chosen, and a normal one that can nudge sideways.</summary>
public sealed class TabButton : Behaviour
{
    /// <summary>How far the normal background shifts, canvas units.</summary>
    public const float MoveOffset = 25f;

    public GameObject? largeBG;
    public RectTransform? normalBG;
    public bool isMove;

    public void SwitchTabState(bool isOk)
    {
        largeBG?.SetActive(isOk);
        normalBG?.GameObject.SetActive(!isOk);
    }

    public void AnimatorMove(bool move, bool moveDirection)
    {
        if (!move || !isMove || normalBG is null)
        {
            return;
        }
        normalBG.AnchoredPosition = new Vector2(moveDirection ? MoveOffset : -MoveOffset, normalBG.AnchoredPosition.Y);
    }
}
