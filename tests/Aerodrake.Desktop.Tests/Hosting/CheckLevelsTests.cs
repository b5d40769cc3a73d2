/*
 * Calls the program's entry point in process and reads its exit code: 0 for the levels checked by
 * default, 1 for a folder whose one level file holds nothing but its number.
 */
namespace Aerodrake.Desktop.Tests.Hosting;

public sealed class CheckLevelsTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), $"aerodrake-levels-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_levels_pass_and_a_broken_file_fails_the_check()
    {
        Assert.Equal(0, Program.Main(["--check-levels"]));

        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, "04.json"), """{ "levelNo": 4 }""");
        Assert.Equal(1, Program.Main(["--check-levels", directory]));
    }
}
