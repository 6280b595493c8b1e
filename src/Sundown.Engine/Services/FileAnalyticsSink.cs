/*
 * Creates the folder and file only when the first line is written; lines then stay buffered until
 * AnalyticsWriter calls Flush after a batch.
 */
using System.Text;

namespace Sundown.Engine;

/// <summary>Appends analytics lines to a file, opened on first use and kept open.</summary>
public sealed class FileAnalyticsSink : IAnalyticsSink
{
    private readonly string _path;
    private StreamWriter? _writer;

    public FileAnalyticsSink(string path) => _path = path;

    public void WriteLine(string line)
    {
        if (_writer is null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            // Append keeps the lines of earlier runs, and others may read meanwhile.
            var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            _writer = new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\n" };
        }
        _writer.WriteLine(line);
    }

    public void Flush() => _writer?.Flush();

    public void Dispose()
    {
        _writer?.Dispose();
        // With null here, a later WriteLine reopens the file.
        _writer = null;
    }
}
