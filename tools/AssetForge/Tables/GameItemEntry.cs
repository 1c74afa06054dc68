namespace AssetForge.Tables;

/// <summary>One game item asset: its type number, icon resource and Chinese texts.</summary>
public sealed record GameItemEntry(int itemType, string icon, string itemName, string description);
