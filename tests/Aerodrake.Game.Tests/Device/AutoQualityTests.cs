/*
 * Checks how a quality tier is chosen at the first launch from memory size, graphics device name
 * and operating system text, and how later launches reuse the stored choice. Launch builds a
 * runtime around one AutoQualityByRAMandGPU component, sets the device values, loads the scene and
 * runs two frames, after which the decision can be read. Launches that are given the same
 * preferences file share the stored choice; the other tests pass none. The parsers for the phone
 * version and the installed memory are tested directly.
 */
using Aerodrake.Engine;
using Aerodrake.Engine.Device;
using Aerodrake.Engine.Scenes;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Device;

namespace Aerodrake.Game.Tests.Device;

public sealed class AutoQualityTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// This text does not start with "Android OS", so no phone version is found and memory decides
    /// the tier.
    /// </summary>
    private const string Desktop = "Linux 6.1.0-13-amd64 #1 SMP PREEMPT_DYNAMIC Debian 6.1.55-1 (2023-09-29)";

    /// <summary>
    /// The rows sit on both sides of each limit: 2048, 4048 and 6096 MB still belong to the lower
    /// tier, and one megabyte more moves up. Level 3 carries the name "Very High".
    /// </summary>
    [Theory]
    [InlineData(2048, 0, "Very Low", "[AutoQuality] Quality set to VERY LOW")]
    [InlineData(2049, 1, "Low", "[AutoQuality] Quality set to LOW")]
    [InlineData(4048, 1, "Low", "[AutoQuality] Quality set to LOW")]
    [InlineData(4049, 2, "Medium", "[AutoQuality] Quality set to MEDIUM")]
    [InlineData(6096, 2, "Medium", "[AutoQuality] Quality set to MEDIUM")]
    [InlineData(6097, 3, "Very High", "[AutoQuality] Quality set to VERY HIGH")]
    public void On_a_desktop_memory_decides_the_tier_at_the_first_launch_and_the_choice_is_stored(
        int memoryMB, int level, string name, string line)
    {
        using var runtime = Launch(memoryMB, "Mesa Intel(R) UHD Graphics 620", Desktop);

        Assert.Equal(level, runtime.Quality.Level);
        Assert.Equal(4, runtime.Quality.SkinWeights);
        Assert.Equal(name, runtime.Prefs.GetString(SaveKeys.Quality));
        // The fallback of -1 is no tier, so a missing key fails here instead of passing as level
        // 0.
        Assert.Equal(level, runtime.Prefs.GetInt(AutoQualityByRAMandGPU.QualitySetKey, -1));
        Assert.Equal(4, runtime.Prefs.GetInt(AutoQualityByRAMandGPU.SkinWeightsKey));
        // Keeps only the component's own lines in their order: the choice comes first, the note
        // about saving second.
        var lines = runtime.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("[AutoQuality]", StringComparison.Ordinal)).ToList();
        Assert.Equal(line, lines[0]);
        Assert.Contains("saved to the preference store", lines[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Software drawing caps the tier at 2 but does not lower it otherwise: llvmpipe with 16000 MB
    /// drops from 3 to 2, while with 3000 MB it stays at 1, as memory alone would give.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 16000, 2, "Medium")]
    [InlineData("softpipe", 16000, 2, "Medium")]
    [InlineData("Google SwiftShader", 8000, 2, "Medium")]
    [InlineData("Microsoft Basic Render Driver", 16000, 2, "Medium")]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 3000, 1, "Low")]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 16000, 3, "Very High")]
    public void A_software_renderer_never_gets_the_top_tier_however_much_memory_there_is(string graphics, int memoryMB, int level, string name)
    {
        using var runtime = Launch(memoryMB, graphics, Desktop);

        Assert.Equal(level, runtime.Quality.Level);
        Assert.Equal(name, runtime.Prefs.GetString(SaveKeys.Quality));
        Assert.Equal(level, runtime.Prefs.GetInt(AutoQualityByRAMandGPU.QualitySetKey, -1));
        // The note is expected only where the cap changed the result, which in these rows is
        // exactly level 2.
        Assert.Equal(level == 2, runtime.Log.Contains($"[AutoQuality] {graphics} draws in software: the top tier is left out"));
    }

    /// <summary>
    /// Version 10 forces level 0 in spite of 8192 MB, while version 11 leaves the choice to memory.
    /// The texts with 8.1.0 and 0 do not trigger the forced tier either, so their 8192 MB give
    /// level 3.
    /// </summary>
    [Theory]
    [InlineData("Android OS 10 / API-29 (QKQ1)", 8192, 0, "[AutoQuality] Forced VERY LOW due to Android version <= 10")]
    [InlineData("Android OS 11 / API-30 (RP1A)", 2048, 0, "[AutoQuality] Quality set to VERY LOW")]
    [InlineData("Android OS 11 / API-30 (RP1A)", 2049, 1, "[AutoQuality] Quality set to LOW")]
    [InlineData("Android OS 8.1.0 / API-27", 8192, 3, "[AutoQuality] Quality set to VERY HIGH")]
    [InlineData("Android OS 0 / API-1", 8192, 3, "[AutoQuality] Quality set to VERY HIGH")]
    public void A_phone_system_of_version_ten_or_less_forces_the_lowest_tier_before_memory_is_asked(
        string os, int memoryMB, int level, string line)
    {
        using var runtime = Launch(memoryMB, "Adreno 640", os);

        Assert.Equal(level, runtime.Quality.Level);
        Assert.Contains(runtime.Log.Lines, l => l.Text == line);
    }

    /// <summary>
    /// The text must begin with "Android OS". The empty piece left by a double space is skipped,
    /// 8.1.0 is not a whole number, and a sign is accepted, so "-3" gives -3. The result is -1 when
    /// no number is found.
    /// </summary>
    [Theory]
    [InlineData("Android OS 13 / API-33 (TP1A)", 13)]
    [InlineData("Android OS  12 / API-31", 12)]
    [InlineData("Android OS 8.1.0 / API-27", -1)]
    [InlineData("Android OS -3", -3)]
    [InlineData("Android OS", -1)]
    [InlineData("Linux 6.1 Android OS 9", -1)]
    [InlineData("", -1)]
    public void The_phone_version_is_the_first_whole_number_among_the_space_separated_pieces(string os, int version) =>
        Assert.Equal(version, AutoQualityByRAMandGPU.ExtractAndroidVersion(os));

    /// <summary>
    /// Memory and system are the same in each row, so only the device name can change the skin
    /// weights.
    /// </summary>
    [Theory]
    [InlineData("", 2)]
    [InlineData("UNKNOWN device", 2)]
    [InlineData("Mesa Intel(R) UHD Graphics 620", 4)]
    public void An_unnamed_or_unknown_graphics_device_gets_two_bone_skinning(string graphics, int skinWeights)
    {
        using var runtime = Launch(8192, graphics, Desktop);
        Assert.Equal(skinWeights, runtime.Quality.SkinWeights);
    }

    [Fact]
    public void A_later_launch_applies_the_stored_choice_silently_and_a_reset_makes_the_next_one_decide_again()
    {
        var folder = Directory.CreateTempSubdirectory("aerodrake-quality-").FullName;
        try
        {
            string file = Path.Combine(folder, "prefs.json");
            // The block disposes this runtime before the next launch opens the same file.
            using (var first = Launch(3000, "GPU", Desktop, file))
            {
                Assert.Equal(1, first.Quality.Level);
            }

            // Deciding afresh, 16000 MB and an empty device name would give level 3 and two-bone
            // skinning. Level 1 and four bones therefore come from the stored choice.
            using (var second = Launch(16000, "", Desktop, file))
            {
                Assert.Equal(1, second.Quality.Level);
                Assert.Equal(4, second.Quality.SkinWeights);
                Assert.DoesNotContain(second.Log.Lines, l => l.Text.StartsWith("[AutoQuality]", StringComparison.Ordinal));

                second.Find<AutoQualityByRAMandGPU>()!.ResetAutoQuality();
                Assert.Contains(second.Log.Lines, l => l.Text == "[AutoQuality] Settings reset  Will detect again next launch");
                // The reset removes the key that marks the choice as made. The stored tier name
                // and the running level stay, so nothing changes until the next launch.
                Assert.False(second.Prefs.HasKey(AutoQualityByRAMandGPU.QualitySetKey));
                Assert.Equal("Low", second.Prefs.GetString(SaveKeys.Quality));
                Assert.Equal(1, second.Quality.Level);
                // Writes the removal to the file, from which the third launch learns that it must
                // decide again.
                second.Prefs.Save();
            }

            using var third = Launch(16000, "GPU", Desktop, file);
            Assert.Equal(3, third.Quality.Level);
        }
        finally
        {
            // The third runtime is scoped to the try block, so it is disposed before its folder is
            // deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The number is returned in kilobytes, as the line gives it. Another label, a value that is no
    /// number, and zero each give null.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16326540 kB", 16326540L)]
    [InlineData("MemTotal: 2048 kB", 2048L)]
    [InlineData("MemFree:        1000 kB", null)]
    [InlineData("MemTotal:  lots kB", null)]
    [InlineData("MemTotal:  0 kB", null)]
    public void The_installed_memory_is_read_from_the_kernels_mem_total_line(string line, long? kilobytes) =>
        Assert.Equal(kilobytes, SystemMemory.ParseMemTotal(line));

    private static Runtime Launch(int memoryMB, string graphics, string os, string? prefsFile = null)
    {
        var scene = new SceneDefinition("Menu", s => s.CreateObject("Quality").AddComponent<AutoQualityByRAMandGPU>());
        var runtime = new Runtime(new RuntimeSettings { BuildList = [scene], PrefsFile = prefsFile });
        // The device values must be in place before the scene loads, because the component makes
        // its choice during the frames that follow.
        runtime.Device.SystemMemoryMB = memoryMB;
        runtime.Device.GraphicsDeviceName = graphics;
        runtime.Device.OperatingSystem = os;
        runtime.Scenes.Load(0);
        runtime.Frame(Frame);
        runtime.Frame(Frame);
        return runtime;
    }
}
