namespace Beatduel.Engine.Animation;

/// <summary>A slot's colour keys in one clip; they replace the slot's setup colour.</summary>
public sealed record SlotTimeline(int Slot, Timeline Color);
