using AssetForge.Art;
using AssetForge.Skins;
using AssetForge.Sounds;
using AssetForge.Tables;
using AssetForge.Town;

namespace AssetForge.Generation;

/// <summary>What each command makes, in one place, so "all" and the contact sheet see the same set.</summary>
public static class Forge
{
    /// <summary>Folders whose generated files the forge owns: a file there that it did not make is stale.</summary>
    public static readonly string[] OWNED_FOLDERS = { "Sprites", "Sounds" };

    public static void Everything(AssetSet set)
    {
        SkinSprites.Generate(set, SkinCatalog.All);
        Pictures(set);
        Tables(set);
        Sounds(set);
        AppIcons(set);
    }

    /// <summary>The application icon: the window's picture and the desktops' icon files.</summary>
    public static void AppIcons(AssetSet set)
    {
        var pngs = new[] { 16, 32, 48, 64, 128, 256, 512 }
            .ToDictionary(size => size, size => Drawing.PngRenderer.Render(size, size, AppIconPainter.Draw));
        set.Add("Icons/pellorin.png", pngs[256]);
        set.Add("Icons/pellorin.ico", IconFiles.Ico([(16, pngs[16]), (32, pngs[32]), (48, pngs[48]), (256, pngs[256])]));
        set.Add("Icons/pellorin.icns", IconFiles.Icns([(32, pngs[32]), (64, pngs[64]), (128, pngs[128]), (256, pngs[256]), (512, pngs[512])]));
    }

    /// <summary>Everything drawn that is not a skin: items, effects, town.</summary>
    public static void Pictures(AssetSet set)
    {
        ArtSprites.Items(set);
        ArtSprites.Effects(set);
        ArtSprites.Town(set);
        UiSprites.Generate(set);
    }

    public static void Sounds(AssetSet set)
    {
        foreach (var (name, render) in SoundCatalog.All)
        {
            set.Add($"Sounds/{name}.wav", WavFile.Encode(render()));
        }
    }

    public static void Tables(AssetSet set)
    {
        set.AddText(SkinTableWriter.ASSET, SkinTableWriter.Write(SkinCatalog.All));
        for (int i = 0; i < GameItemCatalog.All.Count; i++)
        {
            set.AddText(GameItemCatalog.AssetName(i + 1), GameItemCatalog.Write(GameItemCatalog.All[i]));
        }
        set.AddText(BuildingCatalog.ASSET, BuildingCatalog.Write(BuildingCatalog.All));
        set.AddText(TownPlan.ASSET, TownPlan.Write());
    }

    public static byte[] ContactSheet(AssetSet set) =>
        Generation.ContactSheet.Render(set, SkinCatalog.All, new[] { "Sprites/Items/", "Sprites/Effects/", "Sprites/UI/", "Sprites/Town/" });
}
