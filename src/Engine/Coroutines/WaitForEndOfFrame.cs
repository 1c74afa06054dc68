namespace Engine;

/// <summary>Resumes on the next frame (the headless and desktop hosts draw right after the coroutine phase anyway).</summary>
public sealed class WaitForEndOfFrame;
