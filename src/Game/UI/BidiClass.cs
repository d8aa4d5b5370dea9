namespace Beatduel.UI;

/// <summary>The direction classes the visual ordering of a right-to-left line tells apart.</summary>
internal enum BidiClass
{
    /// <summary>Arabic letters and Arabic punctuation.</summary>
    RightToLeft,

    /// <summary>Latin and every other left-to-right letter.</summary>
    LeftToRight,

    /// <summary>Digits (Western and Arabic-Indic).</summary>
    Number,

    /// <summary>"+" and "-": part of a number only between two digits.</summary>
    NumberSign,

    /// <summary>"," "." ":" "/": part of a number only between two digits.</summary>
    NumberSeparator,

    /// <summary>"%" "#" "$" "°": part of a number when next to one.</summary>
    NumberTerminator,

    /// <summary>Spaces, brackets and other punctuation: they take the direction of their surroundings.</summary>
    Neutral,
}
