using System.Text.Json;
using Aerodrake.Desktop.CommandLine;
using Aerodrake.Desktop.Hosting;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;

namespace Aerodrake.Desktop.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), $"aerodrake-headless-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(dataDirectory))
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    [Fact]
    public void StepsAtOneSixtiethAndPrintsOneLineOfJson()
    {
        var scene = new SceneDefinition("Field", s =>
        {
            var parent = s.CreateObject("Parent");
            s.CreateObject("Child", parent);
            s.CreateObject("Counter").AddComponent<QuitAfterFrames>();
        });
        var options = new LaunchOptions { Headless = true, Seconds = 2f, DataDirectory = dataDirectory };
        var summary = new StringWriter();

        int code = HeadlessHost.Run(options, [scene], summary, new StringWriter());

        Assert.Equal(0, code);
        string[] lines = summary.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var json = JsonDocument.Parse(Assert.Single(lines)).RootElement;
        Assert.Equal(120, json.GetProperty("frames").GetInt32());
        Assert.Equal(2.0, json.GetProperty("seconds").GetDouble(), 3);
        Assert.Equal("Field", json.GetProperty("activeScene").GetString());
        Assert.Equal(3, json.GetProperty("objects").GetInt32());
        Assert.Equal(0, json.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void TheGameQuittingEndsTheRunEarly()
    {
        var scene = new SceneDefinition("Field", s => s.CreateObject("Quitter").AddComponent<QuitAfterFrames>().Frames = 30);
        var options = new LaunchOptions { Headless = true, Seconds = 5f, DataDirectory = dataDirectory };
        var summary = new StringWriter();

        HeadlessHost.Run(options, [scene], summary, new StringWriter());

        var json = JsonDocument.Parse(summary.ToString()).RootElement;
        Assert.Equal(30, json.GetProperty("frames").GetInt32());
        Assert.True(json.GetProperty("quitRequested").GetBoolean());
    }

    private sealed class QuitAfterFrames : Behaviour
    {
        public int Frames { get; set; } = int.MaxValue;

        protected override void OnFrame()
        {
            if (Time.FrameCount >= Frames)
            {
                Runtime.Quit();
            }
        }
    }
}
