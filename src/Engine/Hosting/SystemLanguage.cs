namespace Beatduel.Engine.Hosting;

/// <summary>The language of the player's system, from the process culture at start-up.</summary>
public enum SystemLanguage
{
    Unknown,
    Arabic,
    Chinese,
    Dutch,
    English,
    French,
    German,
    Hindi,
    Indonesian,
    Italian,
    Japanese,
    Korean,
    Polish,
    Portuguese,
    Russian,
    Spanish,
    Thai,
    Turkish,
    Vietnamese,
}
