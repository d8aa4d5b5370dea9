/*
 * Builds a two-part curtain and the two animation clips that move it. Both clips come from Slide
 * and animate the children by the names "Left" and "Right", so those names must match the
 * rectangles made in Register. The opening clip ends by hiding the curtain.
 */
using System.Numerics;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Pooling;
using static Beatduel.Templates.TemplateParts;
using Curtain = Beatduel.Core.GameInTransition;

namespace Beatduel.Templates.UI;

/// <summary>The curtain "UI/GameInTransition": two halves that meet in the middle and part again.</summary>
public static class GameInTransition
{
    /// <summary>
    /// The width of one half and also how far it travels: two halves cover 1080 units.
    /// </summary>
    private const float Half = 540f;

    public static void Register() => Prefab.Register("UI/GameInTransition", static parent =>
    {
        var root = Stretch("GameInTransition", parent);
        root.GameObject.SetActive(false);
        // Each half starts one full width outside its own edge, which is the position where the
        // closing clip begins.
        var left = Rect("Left", root, new Vector2(0f, 0.5f), new Vector2(-Half, 0f), new Vector2(Half, 1920f), new Vector2(0f, 0.5f));
        AddImage(left, Palette.Accent).RaycastTarget = true;
        var right = Rect("Right", root, new Vector2(1f, 0.5f), new Vector2(Half, 0f), new Vector2(Half, 1920f), new Vector2(1f, 0.5f));
        AddImage(right, Palette.Secondary).RaycastTarget = true;
        var animator = root.GameObject.AddComponent<Animator>();
        // Keeps the curtain moving while the game's time scale is 0.
        animator.UseUnscaledTime = true;
        animator.AddClip(Slide(Curtain.OutState, open: false));
        AnimatorClip opening = Slide(Curtain.InState, open: true);
        // the opened curtain hides itself, as the end of its animation says
        opening.OnEnd = static a => a.GetComponent<Curtain>()?.HideUI();
        animator.AddClip(opening);
        var curtain = root.GameObject.AddComponent<Curtain>();
        curtain.animator = animator;
        return root.GameObject;
    });

    private static AnimatorClip Slide(string name, bool open)
    {
        // Closing runs from 540 to 0 and opening from 0 to 540. Left uses the negated value, so
        // closing takes it from -540 to 0 while Right goes from 540 to 0.
        float from = open ? 0f : Half;
        float to = open ? Half : 0f;
        return new AnimatorClip(name, Curtain.CloseSeconds)
            .AddCurve("Left", AnimatedProperty.AnchoredPosition,
                new Keyframe(0f, new Vector4(-from, 0f, 0f, 0f)), new Keyframe(Curtain.CloseSeconds, new Vector4(-to, 0f, 0f, 0f)))
            .AddCurve("Right", AnimatedProperty.AnchoredPosition,
                new Keyframe(0f, new Vector4(from, 0f, 0f, 0f)), new Keyframe(Curtain.CloseSeconds, new Vector4(to, 0f, 0f, 0f)));
    }

}
