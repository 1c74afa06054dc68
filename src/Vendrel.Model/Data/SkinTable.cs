namespace Vendrel.Model;

/// <summary>The skin table asset; entries may be empty.</summary>
public sealed class SkinTable
{
    public SkinScriptObject?[] skins = [];
}
