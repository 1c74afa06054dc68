using SkiaSharp;

namespace AssetForge.Skins;

/// <summary>One enemy of a skin: its creature, body and accent colours, and a variant that changes the
/// pattern (stripes, spots, leaf, ...) so the enemies of one skin tell apart on the board.</summary>
public sealed record EnemyLook(CreatureKind kind, SKColor body, SKColor accent, int variant);
