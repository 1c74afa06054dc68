using System.Text;

namespace Engine;

/// <summary>Appends every line, with its time and type, to a log file in the data directory.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
        {
            AutoFlush = true,
        };
    }

    public void Write(LogType type, string message, string stackTrace)
    {
        lock (_writer)
        {
            _writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {type}: {message}");
            // Compares by enum order, so reordering LogType changes which types get their trace
            // written.
            if (type >= LogType.Error && stackTrace.Length > 0)
            {
                _writer.WriteLine(stackTrace.TrimEnd());
            }
        }
    }

    /// <summary>Closes the file. Closing flushes, and on a full disk that fails: the lines are lost, the exit goes on.</summary>
    public void Dispose()
    {
        lock (_writer)
        {
            try
            {
                _writer.Dispose();
            }
            catch (IOException)
            {
                // Nothing left to tell it to: this is the log.
            }
        }
    }
}
