namespace Engine;

/// <summary>
/// One host's clocks behind <see cref="Time"/>: advanced once per frame by the host, read by everything in it.
/// </summary>
internal sealed class FrameClock
{
    public const float DEFAULT_MAXIMUM_DELTA = 1f / 3f;

    public float deltaTime;
    public float unscaledDeltaTime;
    public double timeAsDouble;
    public double unscaledTimeAsDouble;
    public int frameCount;
    public float timeScale = 1f;
    public float maximumDeltaTime = DEFAULT_MAXIMUM_DELTA;
    public double levelLoadTime;

    /// <summary>Starts a frame of <paramref name="platformDelta"/> real seconds.</summary>
    public void Advance(float platformDelta)
    {
        float unscaled = float.IsFinite(platformDelta) && platformDelta > 0 ? platformDelta : 0f;
        float capped = Math.Min(unscaled, maximumDeltaTime);
        frameCount++;
        unscaledDeltaTime = unscaled;
        deltaTime = capped * timeScale;
        unscaledTimeAsDouble += unscaled;
        timeAsDouble += deltaTime;
    }
}
