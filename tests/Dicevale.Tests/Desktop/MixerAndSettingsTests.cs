/*
 * Covers two unrelated parts of the desktop: the mixer's arithmetic on sample buffers, and the
 * loading of build settings from a JSON file with command-line overrides. Neither needs a sound
 * device or a server, only arrays and a temporary folder.
 */
using Dicevale.Desktop;
using Dicevale.Desktop.Audio;
using Dicevale.Engine.Runtime;

namespace Dicevale.Tests.Desktop;

public class MixerAndSettingsTests
{
    [Fact]
    public void Sounds_mix_at_their_volume_loop_stop_and_stay_within_full_scale()
    {
        var mixer = new Mixer { MasterVolume = 0.5f };
        var beep = new Sound("beep", new[] { 0.4f, 0.4f });
        var hum = new Sound("hum", new[] { 0.2f });
        var once = mixer.Play(beep, 1, loop: false);
        var looped = mixer.Play(hum, 1, loop: true);
        var output = new float[4];

        // Both sounds cover the first two samples: (0.4 + 0.2) × 0.5 = 0.3. The beep then ends and
        // the one-sample hum repeats alone: 0.2 × 0.5 = 0.1.
        mixer.Mix(output);
        var first = output.ToArray();
        looped.Stop();
        // The buffer still holds the first mix, so zeros here show that Mix overwrites its output
        // instead of adding to it.
        mixer.Mix(output);
        var loud = new Mixer();
        loud.Play(new Sound("loud", new[] { 0.9f, -0.9f }), 1, false);
        loud.Play(new Sound("loud", new[] { 0.9f, -0.9f }), 1, false);
        var limited = new float[2];
        // The two sounds sum to 1.8 and -1.8, which must be brought back within 1 without falling
        // below 0.9.
        loud.Mix(limited);

        Assert.Equal(new[] { 0.3f, 0.3f, 0.1f, 0.1f }, first.Select(v => MathF.Round(v, 4)));
        Assert.Equal(new float[4], output);
        Assert.False(once.IsPlaying);
        Assert.All(limited, v => Assert.InRange(Math.Abs(v), 0.9f, 1f));
    }

    [Fact]
    public void Build_settings_come_from_the_file_and_the_command_line_overrides_the_address()
    {
        var folder = Directory.CreateTempSubdirectory("dicevale-build-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, BuildSettings.FileName), """
                { "Client": { "ServerHost": "10.1.2.3", "ServerPort": 9443, "AppVersion": "2.0" } }
                """);

            var fromFile = BuildSettings.Load(folder, new DesktopOptions());
            var overridden = BuildSettings.Load(folder, new DesktopOptions { Server = "play.local", Port = 7443 });

            Assert.Equal(("10.1.2.3", 9443, "2.0"), (fromFile.ServerHost, fromFile.ServerPort, fromFile.AppVersion));
            Assert.Equal(("play.local", 7443, "2.0"), (overridden.ServerHost, overridden.ServerPort, overridden.AppVersion));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
