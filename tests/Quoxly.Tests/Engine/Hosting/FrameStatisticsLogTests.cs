/*
 * Writes frame statistics to a temporary file and reads it back to check the exact text, then
 * checks that a path that cannot be opened gives null and an error naming the file. Times go in as
 * Stopwatch ticks and come out as milliseconds with three decimals.
 */
using System.Diagnostics;
using System.Globalization;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Hosting;

namespace Quoxly.Tests.Engine.Hosting;

public sealed class FrameStatisticsLogTests
{
    [Fact]
    public void EachFrameIsOneTabSeparatedLineUnderTheHeaderWhateverTheCulture()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quoxly-stats-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "nested", "frames.tsv");
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes decimals with a comma, so a number formatted with the current culture
            // would break the comparison.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            // The nested folder does not exist yet, so Open has to create it. The block closes the
            // log before the file is read.
            using (var log = FrameStatisticsLog.Open(path, out var error) ?? throw new InvalidOperationException(error))
            {
                var millisecond = Stopwatch.Frequency / 1000;
                log.Write(1, 900 * millisecond, 880 * millisecond, 20 * millisecond, new FrameStatistics(33, 14, 2, 988246), 640, 1136);
                // Multiplying before halving keeps the fraction: 33 / 2 alone would be 16, not
                // 16.5 milliseconds.
                log.Write(2, millisecond * 33 / 2, 0, millisecond / 4, default, 1280, 800);
            }

            Assert.Equal(
                [
                    FrameStatisticsLog.Header,
                    "1\t900.000\t880.000\t20.000\t33\t14\t2\t988246\t640\t1136",
                    "2\t16.500\t0.000\t0.250\t0\t0\t0\t0\t1280\t800",
                ],
                File.ReadAllLines(path));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsNamed()
    {
        // A file used as a folder makes the path impossible to create.
        var blocker = Path.GetTempFileName();
        try
        {
            Assert.Null(FrameStatisticsLog.Open(Path.Combine(blocker, "frames.tsv"), out var error));
            Assert.Contains("frames.tsv", error);
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
