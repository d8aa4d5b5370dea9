namespace Beatduel.Content;

/// <summary>One data line of a manifest index: a group, the hash of its group file and its file count.</summary>
public readonly record struct IndexLine(string Group, string Hash, int FileCount, string Text);
