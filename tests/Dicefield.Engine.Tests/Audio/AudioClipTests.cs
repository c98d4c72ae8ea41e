/*
 * Checks how AudioClip fills a caller's buffer from stored, streamed and synthesized samples. Read
 * takes a start position in samples, returns how many came from the clip, and writes zeros to the
 * rest of the buffer.
 */
using Dicefield.Engine;

namespace Dicefield.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Read_CopiesTheSamples_AndWritesSilencePastTheEnd()
    {
        var clip = AudioClip.FromSamples("ramp", new[] { 0.1f, 0.2f, 0.3f, 0.4f }, 4);
        Assert.Equal(1f, clip.Length);
        var buffer = new float[4];
        // Starting at sample 2 of 4 leaves two samples, so the buffer's last two places become
        // silence.
        Assert.Equal(2, clip.Read(2, buffer));
        Assert.Equal(new[] { 0.3f, 0.4f, 0f, 0f }, buffer);
        // Positions -3 to -1 lie before the clip and give silence; position 0 supplies the one
        // real sample.
        Assert.Equal(1, clip.Read(-3, buffer));
        Assert.Equal(new[] { 0f, 0f, 0f, 0.1f }, buffer);
        Assert.Equal(0, clip.Read(10, buffer));
    }

    [Fact]
    public void StreamedClip_AsksItsGeneratorOnlyForSamplesInsideTheClip()
    {
        var asked = new List<(long, int)>();
        var clip = AudioClip.Streamed("music", 2f, 10, (first, buf) =>
        {
            asked.Add((first, buf.Length));
            buf.Fill(0.5f);
        });
        Assert.True(clip.IsStreamed);
        Assert.Equal(20, clip.SampleCount);
        var buffer = new float[8];
        // 2 s at 10 samples per second is 20 samples. From 17 three remain, so the generator gets
        // a span of 3, not the buffer's 8.
        Assert.Equal(3, clip.Read(17, buffer));
        Assert.Equal((17L, 3), asked.Single());
        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f }, buffer);
    }

    [Fact]
    public void Synthesize_SamplesTheWaveAtTheRate()
    {
        var clip = AudioClip.Synthesize("saw", 0.5f, 4, t => t);
        // 0.5 s at rate 4 gives two samples, taken at t = 0 and t = 1/4.
        Assert.Equal(new[] { 0f, 0.25f }, clip.Samples.ToArray());
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Synthesize("bad", 1f, 0, t => t));
    }
}
