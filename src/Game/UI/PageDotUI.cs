using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.UI;

/// <summary>A page indicator: the active or inactive sprite at its natural size.</summary>
public sealed class PageDotUI : Behaviour
{
    public Image? image;
    public Sprite? activeSprite;
    public Sprite? inactiveSprite;

    public bool IsActive { get; private set; }

    public void SetActive(bool active)
    {
        IsActive = active;
        if (image is null || (active ? activeSprite : inactiveSprite) is not { } sprite)
        {
            return;
        }
        image.Sprite = sprite;
        image.SetNativeSize();
    }
}
