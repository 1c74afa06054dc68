namespace Engine.Bench;

/// <summary>Mean cost of one frame and the bytes it allocated on the main thread.</summary>
public sealed record FrameMeasurement(FrameLoad load, double microsecondsPerFrame, double bytesPerFrame);
