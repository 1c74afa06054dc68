namespace Engine;

/// <summary>Waits for game seconds (scaled): resumes on the first frame whose game time has passed them.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}
