namespace Beatduel.Engine.Tweens;

/// <summary>Something drawn partly filled (0 to 1) that fill tweens can change.</summary>
public interface IFillable
{
    float FillAmount { get; set; }
}
