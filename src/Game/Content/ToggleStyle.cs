using Beatduel.Engine.Audio;
using Beatduel.Engine.Rendering;

namespace Beatduel.Content;

/// <summary>A designer's style for toggles: text colours, backgrounds, the coloured frames and the click sound.</summary>
public sealed class ToggleStyle
{
    public Color onTextColor = Color.White;
    public Color offTextColor = Color.Grey;
    public Sprite? onBackgroundSprite;
    public Sprite? offBackgroundSprite;
    public Sprite? lb_frame_blue;
    public Sprite? lb_frame_gqdb;
    public Sprite? lb_frame_green;
    public Sprite? lb_frame_orange;
    public Sprite? lb_frame_red;
    public AudioClip? clickSound;
}
