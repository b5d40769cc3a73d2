/*
 * Checks that OutsideFile.TryReadAll returns a whole file within a byte limit, and otherwise an
 * outcome, an empty array and a problem text. The refused cases include a pipe and an endless
 * device, which a plain read could wait on or follow forever.
 */
using Aerodrake.Engine.Storage;

namespace Aerodrake.Engine.Tests.Storage;

/// <summary>Files from outside are read whole, or refused at once: never a hang, never without a bound.</summary>
public sealed class OutsideFileTests : IDisposable
{
    private readonly TempDirectory folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_plain_file_is_read_whole()
    {
        string path = folder.File("a.txt");
        File.WriteAllBytes(path, [1, 2, 3]);

        // The limit equals the file's length, so a file of exactly the allowed size is still
        // accepted.
        Assert.Equal(FileReadOutcome.Read, OutsideFile.TryReadAll(path, 3, out byte[] bytes, out _));
        Assert.Equal([1, 2, 3], bytes);
    }

    [Theory]
    [InlineData("folder", FileReadOutcome.NotARegularFile)]
    [InlineData("pipe", FileReadOutcome.NotARegularFile)]
    [InlineData("missing", FileReadOutcome.CannotOpen)]
    [InlineData("too large", FileReadOutcome.TooLarge)]
    [InlineData("endless device", FileReadOutcome.TooLarge)]
    public void What_is_not_a_plain_file_of_bounded_size_is_refused_at_once(string what, FileReadOutcome expected)
    {
        string path = folder.File("x");
        // "missing" has no case here: the path is simply left without a file.
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                PrefsRecoveryTests.MakeFifo(path);
                break;
            case "too large":
                // One byte over the limit of 1000 passed below.
                File.WriteAllBytes(path, new byte[1001]);
                break;
            case "endless device":
                // A device that never reaches an end, so reading has to stop at the limit; the
                // expected outcome is TooLarge, not NotARegularFile.
                path = "/dev/zero";
                break;
        }

        var outcome = OutsideFile.TryReadAll(path, 1000, out byte[] bytes, out string problem);

        Assert.Equal(expected, outcome);
        Assert.Empty(bytes);
        Assert.NotEmpty(problem);
    }
}
