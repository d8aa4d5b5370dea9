namespace Beatduel.Services;

/// <summary>The figures of a finished run that the results events report.</summary>
public readonly record struct RunReport(int ReviveTimes, string Star, int Score, float Accuracy, int SickPlus, int Sick, int Bad);
