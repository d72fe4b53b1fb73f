/*
 * Checks that loading a content folder turns its WAV files into audio clips: one is bound to a
 * component by reference, and a malformed one comes back as a content error that carries its path.
 */
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Tests.Content;

namespace Duskwalk.Engine.Tests.Audio;

public class AudioContentTests
{
    [Fact]
    public void A_sound_file_in_content_is_bound_by_name_and_plays_for_its_length()
    {
        // 500 frames at 1000 Hz make a clip of 0.5 seconds, and the file name without its
        // extension is what "audio:door" refers to.
        using var folder = new ContentFolder()
            .WriteBytes("audio/door.wav", Wav.Pcm(1, 1000, 16, 500))
            .Write("scene.yaml", """
                name: Game
                components:
                  - AudioSource: { _clip: "audio:door" }
                """);
        var host = new TestHost();
        var loaded = folder.Load(host.Scene);

        var source = loaded.SceneRoot!.GetComponent<AudioSource>()!;
        Assert.Equal("door", source.Clip!.Name);
        Assert.Equal(0.5f, source.Clip.Length, 3);

        source.Play();
        host.RunFor(0.45f);
        Assert.True(source.IsPlaying);
        // 0.45 and 0.1 seconds together pass the clip's end at 0.5, so the two checks lie on
        // either side of it.
        host.RunFor(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_broken_sound_file_is_reported_with_its_path()
    {
        using var folder = new ContentFolder().WriteBytes("audio/broken.wav", [1, 2, 3, 4]).Write("scene.yaml", "name: Game\n");
        var error = Assert.Throws<ContentException>(() => folder.Load(new TestHost().Scene));
        Assert.Contains(error.Errors, e => e.ToString().StartsWith("audio/broken.wav:", StringComparison.Ordinal));
    }
}
