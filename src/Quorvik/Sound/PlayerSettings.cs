using Engine;

namespace Quorvik;

/// <summary>
/// The player's own choices beside the sound and vibration switches: music and effects volume (percent, in steps
/// of <see cref="VOLUME_STEP"/>) and the language of the texts ("" the system's, "zh", "en"). They live in the
/// game's store, so they are read before the first text is built and kept across restarts; values a damaged store
/// holds are brought back into range, an unknown language reads as the system's.
/// </summary>
public static class PlayerSettings
{
    public const string MUSIC_KEY = "PlayerSettings.musicVolume";
    public const string EFFECTS_KEY = "PlayerSettings.effectsVolume";
    public const string LANGUAGE_KEY = "PlayerSettings.language";

    public const int VOLUME_STEP = 10;
    public const int MAX_VOLUME = 100;

    /// <summary>The languages the settings offer, in their order: the system's, Chinese, English.</summary>
    public static readonly string[] Languages = ["", "zh", "en"];

    public static int musicVolume
    {
        get => ReadVolume(MUSIC_KEY);
        set => Write(MUSIC_KEY, value);
    }

    public static int effectsVolume
    {
        get => ReadVolume(EFFECTS_KEY);
        set => Write(EFFECTS_KEY, value);
    }

    /// <summary>The chosen language, or "" for the system's (then <c>--language</c>, when given, decides).</summary>
    public static string language
    {
        get
        {
            var tag = KeyValueStore.GetString(LANGUAGE_KEY, "");
            return Array.IndexOf(Languages, tag) >= 0 ? tag : "";
        }
        set
        {
            KeyValueStore.SetString(LANGUAGE_KEY, Array.IndexOf(Languages, value) >= 0 ? value : "");
            KeyValueStore.Save();
        }
    }

    /// <summary>The volume one step up or down from <paramref name="volume"/>, kept in range.</summary>
    public static int Step(int volume, int steps) => Math.Clamp(volume + steps * VOLUME_STEP, 0, MAX_VOLUME);

    /// <summary>A percent volume as decibels to add (0 % is silence).</summary>
    public static float Decibels(int percent, float silenceDb) =>
        percent <= 0 ? silenceDb : SoundManager.ToDecibel(percent / (float)MAX_VOLUME);

    private static int ReadVolume(string key) => Math.Clamp(KeyValueStore.GetInt(key, MAX_VOLUME), 0, MAX_VOLUME);

    private static void Write(string key, int volume)
    {
        KeyValueStore.SetInt(key, Math.Clamp(volume, 0, MAX_VOLUME));
        KeyValueStore.Save();
    }
}
