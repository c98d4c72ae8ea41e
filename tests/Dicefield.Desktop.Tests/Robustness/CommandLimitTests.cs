/*
 * Feeds malformed or extreme input to the simulate worker, the PNG check and the command line
 * parser, and checks the exit code and the message that come back. The commands take their readers
 * and writers as arguments, so the tests run them in-process and read the output from strings. The
 * PNG cases build a header by hand, and only the one that runs the whole command writes it to
 * disk. Valid neighbours of the bad input are tried as well, so that a limit is pinned from both
 * sides.
 */
using System.Buffers.Binary;
using Dicefield.Desktop;

namespace Dicefield.Desktop.Tests.Robustness;

/// <summary>
/// The internal commands and the command line taken at their word by someone who means harm or made a slip:
/// a worker fed what is not a job, more workers than cores, a PNG that declares a giant picture, an option's
/// value forgotten.
/// </summary>
public sealed class CommandLimitTests
{
    /// <summary>
    /// A valid line has the form "1 7 Focused Normal", and a campaign line starts with C and has
    /// two more fields. The cases given by number matter because .NET's enum parsing accepts digits
    /// as well as names. 99999999999 is past the int limit of 2147483647.
    /// </summary>
    public static TheoryData<string, string> BadJobs => new()
    {
        { "words", "hello there\n" },
        { "three fields", "1 7 Focused\n" },
        { "level 0", "0 7 Focused Normal\n" },
        { "a bot by number", "1 7 5 Normal\n" },
        { "a difficulty by number", "1 7 Focused 1\n" },
        { "a seed beyond 32 bits", "1 99999999999 Focused Normal\n" },
        { "a line without end", new string('1', 100_000) },
        { "a campaign job short of a field", "C 1 0 1 Focused\n" },
        { "a campaign job with a negative run", "C 1 -1 1 Focused Normal\n" },
    };

    [Theory]
    [MemberData(nameof(BadJobs))]
    public void WorkerFedBadInput_ExitsWith2AndOneLine(string kind, string input)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = SimulateCommand.RunWorker(new StringReader(input), output, error);

        // Code 2 marks bad input, and standard output stays empty so that whoever reads the
        // results never takes an error for one.
        Assert.Equal(2, code);
        var line = Assert.Single(error.ToString().TrimEnd('\n').Split('\n'));
        Assert.StartsWith("dicefield: simulate --worker: a ", line);
        Assert.Contains("job line ", line);
        // The case of 100,000 digits would break this bound if the message quoted the whole line.
        Assert.True(line.Length < 300, kind);
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void JobLines_RoundTrip()
    {
        // The numbers in a job all differ, so two swapped fields would make the comparison fail.
        // The negative one shows that a minus sign survives the trip.
        var job = new SimulateCommand.Job(12, -3, Game.BotStyle.Casual, Game.Difficulty.Hard);
        Assert.Equal(job, SimulateCommand.Job.Parse(job.ToLine()));
        var campaign = new SimulateCommand.CampaignJob(7, 3, 11, Game.BotStyle.Random, Game.Difficulty.Relaxed);
        Assert.Equal(campaign, SimulateCommand.CampaignJob.Parse(campaign.ToLine()));
    }

    /// <summary>
    /// No request means one worker per core. Asking for exactly the core count is within the cap
    /// and stays silent; 64 on 15 cores gives 15 and a warning.
    /// </summary>
    [Theory]
    [InlineData(null, 15, 15, false)]
    [InlineData(6, 15, 6, false)]
    [InlineData(15, 15, 15, false)]
    [InlineData(64, 15, 15, true)]
    [InlineData(2, 1, 1, true)]
    public void Workers_AreCappedAtTheCoreCount_WithAWarningNamingTheCap(int? asked, int cores, int expected, bool warned)
    {
        var error = new StringWriter();

        Assert.Equal(expected, SimulateCommand.WorkerCount(asked, cores, error));

        if (warned) Assert.Contains($"more than the {cores} cores here: simulate runs at most {cores} workers", error.ToString());
        else Assert.Empty(error.ToString());
    }

    /// <summary>
    /// The chunk type must be four ASCII letters, since it fills bytes 12 to 15 between the length
    /// and the width. PNG stores its numbers big-endian, and 13 is the fixed length of the IHDR
    /// data. The bytes after the height stay zero.
    /// </summary>
    private static byte[] PngHeader(uint width, uint height, string chunk = "IHDR")
    {
        // Signature, the header chunk's length, its type, width and height; then filler as a small file would have.
        var bytes = new byte[302 * 1024];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), 13);
        System.Text.Encoding.ASCII.GetBytes(chunk).CopyTo(bytes, 12);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>
    /// 8193 is one past the limit. 4,000,000,000 does not fit a signed 32-bit number: read as one
    /// it would be -294967296 and slip under a plain "greater than" test.
    /// </summary>
    [Theory]
    [InlineData(16384u, 16384u, "declares 16384x16384, more than the 8192 a side")]
    [InlineData(8193u, 16u, "declares 8193x16")]
    [InlineData(16u, 4_000_000_000u, "declares 16x4000000000")]
    public void CheckPng_RefusesAGiantPicture_FromItsHeader(uint width, uint height, string expected)
    {
        // The random part of the name keeps test runs that overlap from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"dicefield-giant-{Guid.NewGuid():N}.png");
        File.WriteAllBytes(path, PngHeader(width, height));
        try
        {
            var error = new StringWriter();
            Assert.Equal(1, CheckPngCommand.Run(path, new StringWriter(), error));
            Assert.Contains(expected, error.ToString());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void PngHeader_WithoutItsHeaderChunkFirst_IsNotAPng()
    {
        Assert.Contains("no header chunk", CheckPngCommand.HeaderProblem(PngHeader(64, 64, "tEXt")));
        // Null means no problem was found. 8192 a side is the largest size accepted, so the limit
        // is inclusive.
        Assert.Null(CheckPngCommand.HeaderProblem(PngHeader(8192, 8192)));
    }

    /// <summary>
    /// Without this rule a forgotten value would swallow the next option. The message also spells
    /// out the form with an equals sign, for someone who does mean such a value.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "--autoplay")]
    [InlineData("--screenshot", "--frames")]
    [InlineData("--level", "--seed")]
    public void OptionValueThatLooksLikeAnOption_IsRefused(string option, string value)
    {
        var result = CommandLineParser.Parse(new[] { option, value });

        Assert.False(result.IsSuccess);
        Assert.Contains($"'{value}' looks like an option", result.Error);
        Assert.Contains($"{option}={value}", result.Error);
    }

    [Fact]
    public void ValueStartingWithDashes_IsTakenAfterEquals()
    {
        Assert.Equal("--odd", CommandLineParser.Parse(new[] { "--data-dir=--odd" }).Options!.DataDirectory);
        // A single dash before a digit is a negative number, not an option, so it needs no equals
        // sign.
        Assert.Equal(-5, CommandLineParser.Parse(new[] { "--seed", "-5" }).Options!.Seed);
    }
}
