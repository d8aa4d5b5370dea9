using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Tweens;
using Beatduel.Engine.UI;

namespace Beatduel.Core;

/// <summary>What both loading panels share: the progress bar's first stretch and the background's fit.</summary>
public static class LoadingProgress
{
    /// <summary>The bar runs linearly from 0 to <paramref name="waitTime"/> in <paramref name="waitTime"/> seconds.</summary>
    public static Tween PlayWait(Image? barIcon, float waitTime)
    {
        float value = 0f;
        return Tweening.To(() => value, v =>
        {
            value = v;
            if (barIcon is not null)
            {
                barIcon.FillAmount = v;
            }
        }, waitTime, waitTime).SetEase(Ease.Linear);
    }

    /// <summary>A background picture shorter than the screen is enlarged by 1.3 to cover it.</summary>
    public static void SetBGIconSize(Image? bgIcon)
    {
        if (bgIcon is null)
        {
            return;
        }
        bool tooShort = bgIcon.Sprite is { } sprite && sprite.Texture.Height < Screen.Height;
        bgIcon.Transform.LocalScale = tooShort ? new Vector3(1.3f) : Vector3.One;
    }
}
