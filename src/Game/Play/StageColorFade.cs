using Beatduel.Chart;
using Beatduel.Engine.Rendering;

namespace Beatduel.Play;

/// <summary>
/// The stage's colour boards: fades of the stage material toward white, red or black and back to normal, at constant
/// speed over a note's length. "_Switch" blends the stage toward ("_Color2_R", "_Color2_G", "_Color2_B"); it is
/// written on the material and as the global value of the same name.
/// </summary>
public sealed class StageColorFade(Material material)
{
    public const string Switch = "_Switch";
    public const string ColorR = "_Color2_R";
    public const string ColorG = "_Color2_G";
    public const string ColorB = "_Color2_B";

    private NoteEventType kind;
    private float duration;
    private float elapsed;
    private bool running;
    private float r0;
    private float g0;
    private float b0;

    public ColorState colorState { get; private set; }

    public Material Material => material;

    /// <summary>True for the events that fade the stage's colour.</summary>
    public static bool IsFade(NoteEventType type) =>
        type is NoteEventType.NotShowBWBack or NoteEventType.NotShowBRBack or NoteEventType.NotShowCurtainBlack or NoteEventType.NotShowRestBack;

    /// <summary>
    /// Starts a fade. A fade still running is finished first, so an early fade back cannot be overtaken by the end of
    /// the fade before it.
    /// </summary>
    public void Begin(NoteEventType type, float seconds)
    {
        if (running)
        {
            Finish();
        }
        kind = type;
        duration = seconds;
        elapsed = 0f;
        running = true;
        r0 = material.GetFloat(ColorR);
        g0 = material.GetFloat(ColorG);
        b0 = material.GetFloat(ColorB);
        if (kind == NoteEventType.NotShowRestBack)
        {
            colorState = ColorState.None;
        }
        Advance(0f);
    }

    /// <summary>Moves the running fade on by scaled frame time.</summary>
    public void Advance(float deltaTime)
    {
        if (!running)
        {
            return;
        }
        elapsed += deltaTime;
        if (duration <= 0f || elapsed >= duration)
        {
            Finish();
            return;
        }
        Step(elapsed / duration);
    }

    /// <summary>Back to the stage as drawn: no colour, "_Switch" 0.</summary>
    public void Reset()
    {
        running = false;
        SetColor(0f, 0f, 0f);
        SetSwitch(0f);
        colorState = ColorState.None;
    }

    private void Step(float v)
    {
        switch (kind)
        {
            case NoteEventType.NotShowBWBack:
                SetColor(r0 != 1f ? v : r0, g0 != 1f ? v : g0, b0 != 1f ? v : b0);
                break;
            case NoteEventType.NotShowBRBack:
                SetColor(r0 != 1f ? v : r0, g0 != 0f ? 1f - v : g0, b0 != 0f ? 1f - v : b0);
                break;
            case NoteEventType.NotShowCurtainBlack:
                SetColor(r0 != 0f ? 1f - v : r0, g0 != 0f ? 1f - v : g0, b0 != 0f ? 1f - v : b0);
                break;
            case NoteEventType.NotShowRestBack:
                SetSwitch(1f - v);
                return;
        }
        if (colorState == ColorState.None)
        {
            SetSwitch(v);
        }
    }

    private void Finish()
    {
        running = false;
        switch (kind)
        {
            case NoteEventType.NotShowBWBack:
                Settle(1f, 1f, 1f, ColorState.white);
                break;
            case NoteEventType.NotShowBRBack:
                Settle(1f, 0f, 0f, ColorState.Red);
                break;
            case NoteEventType.NotShowCurtainBlack:
                Settle(0f, 0f, 0f, ColorState.Black);
                break;
            case NoteEventType.NotShowRestBack:
                Reset();
                break;
        }
    }

    private void Settle(float r, float g, float b, ColorState state)
    {
        SetSwitch(1f);
        SetColor(r, g, b);
        colorState = state;
    }

    private void SetColor(float r, float g, float b)
    {
        material.SetFloat(ColorR, r);
        material.SetFloat(ColorG, g);
        material.SetFloat(ColorB, b);
    }

    private void SetSwitch(float value)
    {
        material.SetFloat(Switch, value);
        ShaderGlobals.SetFloat(Switch, value);
    }
}
