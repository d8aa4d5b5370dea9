namespace Beatduel.UI;

/// <summary>How an Arabic letter connects to its neighbours.</summary>
internal enum ArabicJoining
{
    /// <summary>Connects to neither side (hamza, and every character that is not an Arabic letter).</summary>
    None,

    /// <summary>Connects only to the letter before it (alef, dal, reh, waw…): isolated and final forms.</summary>
    Right,

    /// <summary>Connects on both sides: isolated, final, initial and medial forms.</summary>
    Dual,

    /// <summary>Makes its neighbours connect without changing itself (tatweel, zero-width joiner).</summary>
    Causing,
}
