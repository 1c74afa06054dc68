namespace Quorvik.HyperCasual;

/// <summary>
/// A queue of file saves that the analytics wrapper is handed and keeps. Nothing writes through it today; it
/// stays so the wrapper's construction matches its callers.
/// </summary>
public sealed class FileWriter : TextWriter
{
    public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

    public override void Write(char value)
    {
    }
}
