using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine.Hosting;

/// <summary>
/// Writes one tab-separated line a frame, under a header line: the frame's number, the wall-clock milliseconds of
/// the whole loop iteration, of its update and of its drawing up to the presented picture, what the drawer sent on
/// and the window's size. Lines are formatted into one buffer and written through a large one, so a frame costs no
/// allocation and the file is written in big pieces; the rest goes out when the log is disposed.
/// </summary>
internal sealed class FrameStatisticsLog : IDisposable
{
    public const string Header = "frame\tframe_ms\tupdate_ms\tdraw_ms\tdraw_calls\ttexture_binds\tflushes\tfilled_pixels\twindow_width\twindow_height";

    private const int BufferSize = 1 << 16;

    private readonly StreamWriter writer;
    private readonly char[] line = new char[256];
    private int length;

    private FrameStatisticsLog(StreamWriter writer) => this.writer = writer;

    /// <summary>Creates or replaces the file and writes the header; null, with the reason, when it cannot be written.</summary>
    public static FrameStatisticsLog? Open(string path, out string error)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }
            var writer = new StreamWriter(path, append: false, new UTF8Encoding(false), BufferSize) { NewLine = "\n" };
            writer.WriteLine(Header);
            error = "";
            return new FrameStatisticsLog(writer);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"could not write the frame statistics to \"{path}\": {exception.Message}";
            return null;
        }
    }

    /// <summary>One frame; the times are <see cref="Stopwatch"/> ticks.</summary>
    public void Write(int frame, long frameTicks, long updateTicks, long drawTicks, FrameStatistics statistics, int windowWidth, int windowHeight)
    {
        length = 0;
        Append(frame);
        Append(Milliseconds(frameTicks));
        Append(Milliseconds(updateTicks));
        Append(Milliseconds(drawTicks));
        Append(statistics.DrawCalls);
        Append(statistics.TextureBinds);
        Append(statistics.Flushes);
        Append(statistics.FilledPixels);
        Append(windowWidth);
        Append(windowHeight);
        line[length - 1] = '\n';
        writer.Write(line, 0, length);
    }

    public void Dispose() => writer.Dispose();

    private static double Milliseconds(long ticks) => ticks * 1000d / Stopwatch.Frequency;

    private void Append(long value)
    {
        value.TryFormat(line.AsSpan(length), out var written, default, CultureInfo.InvariantCulture);
        End(written);
    }

    private void Append(double value)
    {
        value.TryFormat(line.AsSpan(length), out var written, "0.000", CultureInfo.InvariantCulture);
        End(written);
    }

    private void End(int written)
    {
        length += written;
        line[length++] = '\t';
    }
}
