using Vendrel.Model;
namespace LevelLab.Content;

/// <summary>One level of the loaded table: its number, its record and, for the repeated tail, the level it copies.</summary>
public sealed record TableEntry(int level, string name, LevelData record, int copyOf);
