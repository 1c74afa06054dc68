/*
 * Turns a list of skins into the text of one JSON table, in list order. Write drives the document
 * and opens every object and array; Skin adds a named picture-and-colour object, and SkinFields
 * adds the same three fields to an object that is already open. JsonText supplies the writer and
 * the colour format.
 */
using System.Text.Json;
using AssetForge.Skins;
using SkiaSharp;

namespace AssetForge.Tables;

/// <summary>The skin table asset: one entry per skin, pictures by resource name.</summary>
public static class SkinTableWriter
{
    public const string ASSET = "skin_table_230104.json";

    public static string Write(IReadOnlyList<SkinTheme> skins) => JsonText.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("skins");
        foreach (var skin in skins)
        {
            w.WriteStartObject();
            Skin(w, "goal", $"{skin.Folder}/goal", skin.emptyTile);
            Skin(w, "highPriorGoal", $"{skin.Folder}/goal_high", skin.highGoal);
            Skin(w, "block", $"{skin.Folder}/block", skin.blockTile);
            w.WriteStartArray("targets");
            // The index i picks both the enemy's pictures and its tile colour, so the array order
            // is the enemy order of the skin.
            for (int i = 0; i < skin.enemies.Length; i++)
            {
                // Array elements have no property name, so the object is opened here and filled by
                // SkinFields instead of going through Skin.
                w.WriteStartObject();
                // The larger picture is the one the escape flight shows: the enemy's happy getaway face.
                SkinFields(w, SkinSprites.EnemyName(skin, i, Expression.Normal), skin.TargetTile(i), SkinSprites.EnemyName(skin, i, Expression.Escape));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            Skin(w, "failedBlock", $"{skin.Folder}/block_failed", skin.FailedTile);
            w.WriteBoolean("obtainByFree", skin.free);
            w.WriteNumber("obtainByPrice", skin.price);
            w.WriteNumber("obtainByLevelClear", skin.levelClear);
            w.WriteNumber("obtainByOrder", skin.order);
            // Written by the loader at start-up; 0 here.
            w.WriteNumber("resourceId", 0);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });

    private static void Skin(Utf8JsonWriter w, string name, string sprite, SKColor color)
    {
        w.WriteStartObject(name);
        SkinFields(w, sprite, color);
        w.WriteEndObject();
    }

    /// <summary>
    /// Expects an open object and leaves it open. Only the targets pass a fullSprite, but the field
    /// is written for the others too, so each picture object has the same three fields.
    /// </summary>
    private static void SkinFields(Utf8JsonWriter w, string sprite, SKColor color, string fullSprite = "")
    {
        w.WriteString("sprite", sprite);
        w.WriteString("_fullSprite", fullSprite);
        JsonText.Color(w, "color", color);
    }
}
