namespace Beatduel.UI;

/// <summary>
/// The Arabic letters U+0621–U+064A with their presentation forms (U+FE80–U+FEFC): the isolated form is stored,
/// final = isolated + 1, initial = + 2, medial = + 3.
/// </summary>
internal static class ArabicLetters
{
    public const char Lam = '\u0644';

    private const char First = '\u0621';

    // isolated form, or 0 for the code points of the range that are not letters
    private static readonly char[] Isolated =
    [
        '\uFE80', '\uFE81', '\uFE83', '\uFE85', '\uFE87', '\uFE89', '\uFE8D', '\uFE8F', '\uFE93', '\uFE95', // 0621–062A
        '\uFE99', '\uFE9D', '\uFEA1', '\uFEA5', '\uFEA9', '\uFEAB', '\uFEAD', '\uFEAF', '\uFEB1', '\uFEB5', // 062B–0634
        '\uFEB9', '\uFEBD', '\uFEC1', '\uFEC5', '\uFEC9', '\uFECD', '\0', '\0', '\0', '\0', '\0', '\0', // 0635–0640
        '\uFED1', '\uFED5', '\uFED9', '\uFEDD', '\uFEE1', '\uFEE5', '\uFEE9', '\uFEED', '\uFEEF', '\uFEF1', // 0641–064A
    ];

    /// <summary>Joining of each letter, in the order of <see cref="Isolated"/>.</summary>
    private static readonly ArabicJoining[] Joining = Build(
        dual: "\u0626\u0628\u062A\u062B\u062C\u062D\u062E\u0633\u0634\u0635\u0636\u0637\u0638\u0639\u063A"
            + "\u0641\u0642\u0643\u0644\u0645\u0646\u0647\u064A",
        right: "\u0622\u0623\u0624\u0625\u0627\u0629\u062F\u0630\u0631\u0632\u0648\u0649");

    public static ArabicJoining JoiningOf(char c) => c switch
    {
        '\u0640' or '\u200D' => ArabicJoining.Causing,
        >= First and <= '\u064A' => Joining[c - First],
        _ => ArabicJoining.None,
    };

    /// <summary>Whether the character is an Arabic letter with presentation forms.</summary>
    public static bool HasForms(char c) => c is >= First and <= '\u064A' && Isolated[c - First] != '\0';

    /// <summary>Harakat and the other marks drawn over or under a letter; they do not break the joining.</summary>
    public static bool IsMark(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670' or >= '\u06D6' and <= '\u06ED';

    /// <summary>The presentation form of a letter with forms; hamza has only the isolated one.</summary>
    public static char Form(char letter, bool joinsBefore, bool joinsAfter)
    {
        var offset = (joinsBefore, joinsAfter) switch
        {
            (false, false) => 0,
            (true, false) => 1,
            (false, true) => 2,
            _ => 3,
        };
        return (char)(Isolated[letter - First] + offset);
    }

    /// <summary>The lam-alef ligature with that alef (isolated; final = + 1), or 0 when the letter is no alef.</summary>
    public static char LamAlef(char alef) => alef switch
    {
        '\u0622' => '\uFEF5',
        '\u0623' => '\uFEF7',
        '\u0625' => '\uFEF9',
        '\u0627' => '\uFEFB',
        _ => '\0',
    };

    private static ArabicJoining[] Build(string dual, string right)
    {
        var joining = new ArabicJoining[Isolated.Length];
        foreach (var c in dual) joining[c - First] = ArabicJoining.Dual;
        foreach (var c in right) joining[c - First] = ArabicJoining.Right;
        return joining;
    }
}
