using Vendrel.Model;
namespace LevelLab.Content;

/// <summary>
/// One level of the loaded table: its number, its record and, for the repeated tail, the level it copies. An
/// unreadable entry holds the generated level the game would play in its place.
/// </summary>
public sealed record TableEntry(int level, string name, LevelData record, int copyOf, bool unreadable = false);
