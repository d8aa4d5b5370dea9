using Beatduel.Engine.Animation;
using Beatduel.UI;

namespace Beatduel.Core;

/// <summary>The curtain between scenes: "zhuanchang_out" closes it, "zhuanchang_in" opens it and hides the panel.</summary>
public sealed class GameInTransition : UIBase
{
    public const string OutState = "zhuanchang_out";
    public const string InState = "zhuanchang_in";

    /// <summary>How long the curtain takes to close, and to open.</summary>
    public const float CloseSeconds = 0.5f;

    public Animator? animator;

    /// <summary>The curtain on the tips canvas: the one on display, else a new one.</summary>
    public static GameInTransition? ShowCurtain() =>
        UIManager.Instance.Get<GameInTransition>() ?? UIManager.Instance.Show<GameInTransition>(null, ShowUICanvas.tipsCanvas);

    public void PlayGameOutTransition() => animator?.Play(OutState);

    public void PlayGameInTransition() => animator?.Play(InState);

    /// <summary>Called by the end of "zhuanchang_in".</summary>
    public void HideUI()
    {
        if (UIManager.Instance.IsOnDisplay<GameInTransition>())
        {
            UIManager.Instance.Hide<GameInTransition>();
        }
    }
}
