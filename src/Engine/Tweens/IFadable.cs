namespace Beatduel.Engine.Tweens;

/// <summary>Something drawn with an opacity that fade tweens can change.</summary>
public interface IFadable
{
    float Alpha { get; set; }
}
