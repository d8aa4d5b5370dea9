/*
 * Registers the coin and ticket bursts under the paths TopGameMenu defines. Both go through Build,
 * which places the sprite pieces on a root and animates them in a single clip, set as the
 * animator's default state.
 */
using System.Numerics;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Templates.UI;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.Effect;

/// <summary>The burst over a top-bar counter when coins ("Effect/fx_gold_02") or tickets ("Effect/fx_quan_01") come in.</summary>
public static class GainBurst
{
    private const int Pieces = 6;
    private const float Seconds = 1.2f;
    private const float Spread = 150f;
    private const string State = "burst";

    public static void Register()
    {
        Prefab.Register(Beatduel.UI.TopGameMenu.GoldEffectPath, static parent => Build(parent, "icon_coin", Palette.Gold));
        Prefab.Register(Beatduel.UI.TopGameMenu.TicketEffectPath, static parent => Build(parent, "icon_ticket", Palette.Accent));
    }

    private static GameObject Build(Transform parent, string sprite, Color fallback)
    {
        RectTransform root = Rect("GainBurst", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
        var clip = new AnimatorClip(State, Seconds);
        for (int i = 0; i < Pieces; i++)
        {
            // The curves below find their piece by this name, so it must be unique under the root.
            string name = "Piece" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            PanelParts.AddSprite(Rect(name, root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f)), sprite, fallback);
            // Spaces the pieces 60 degrees apart, turned by 0.3 radians. Piece 0 ends near (143,
            // 4): 150 times the cosine, and 150 times the sine less 40.
            float angle = (MathF.PI * 2f * i / Pieces) + 0.3f;
            var end = new Vector4(MathF.Cos(angle) * Spread, (MathF.Sin(angle) * Spread) - 40f, 0f, 0f);
            // Pieces travel until 0.72 s, stay opaque until 0.6 s and are gone at 1.2 s; alpha is
            // read from the X component.
            clip.AddCurve(name, AnimatedProperty.AnchoredPosition, new Keyframe(0f, Vector4.Zero), new Keyframe(Seconds * 0.6f, end))
                .AddCurve(name, AnimatedProperty.Alpha, new Keyframe(0f, Vector4.UnitX), new Keyframe(Seconds * 0.5f, Vector4.UnitX), new Keyframe(Seconds, Vector4.Zero));
        }
        var animator = root.GameObject.AddComponent<Animator>();
        animator.AddClip(clip);
        animator.DefaultState = State;
        return root.GameObject;
    }
}
