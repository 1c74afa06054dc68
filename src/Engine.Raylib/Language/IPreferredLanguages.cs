namespace Engine.Raylib;

/// <summary>
/// The user's interface languages as the operating system's own settings give them, most preferred first, as
/// language tags ("zh-Hans-CN", "en-US"). Empty when the system has no such setting or cannot be asked.
/// </summary>
public interface IPreferredLanguages
{
    IReadOnlyList<string> Read();
}
