/*
 * Checks how LaunchOptions.Parse turns command-line arguments into options. Good input gives an
 * options object and a null error; bad input gives null and a message that names the offending
 * argument. No state is shared between calls, so each case stands alone.
 */
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void ParsesEveryOption()
    {
        // Mixes both spellings, "--name value" and "--name=value". The seed's "-7" shows that a
        // single leading dash does not stop an argument from being read as a value.
        var o = LaunchOptions.Parse(new[]
        {
            "--frames", "120", "--screenshot", "out/shot.png", "--data-dir=/tmp/k", "--lang", "ko",
            "--seed", "-7", "--headless", "--bench-frames", "300", "--dev", "--content", "content",
            "--ui-demo",
        }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(120, o.Frames);
        Assert.Equal("out/shot.png", o.ScreenshotPath);
        Assert.Equal("/tmp/k", o.DataDir);
        Assert.Equal("ko", o.Language);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.Headless && o.Dev && o.UiDemo);
        Assert.Equal(300, o.BenchFrames);
        Assert.Equal("content", o.ContentDir);

        var none = LaunchOptions.Parse(Array.Empty<string>(), out _)!;
        // Frame counts default to 0, but Seed stays null, so a seed of 0 can be told apart from
        // none given.
        Assert.Equal((0, 0, false, false, false), (none.Frames, none.BenchFrames, none.Headless, none.Dev, none.UiDemo));
        Assert.Null(none.Seed);
        Assert.Null(none.DataDir);
        Assert.False(none.BenchStartup);
        Assert.True(LaunchOptions.Parse(new[] { "--bench-startup" }, out _)!.BenchStartup);
        // A switch takes no value, so adding "=1" makes the whole parse fail.
        Assert.Null(LaunchOptions.Parse(new[] { "--bench-startup=1" }, out _));
        Assert.Equal("bin/atlas", LaunchOptions.Parse(new[] { "--write-atlases", "bin/atlas" }, out _)!.WriteAtlasesDir);
        Assert.Null(LaunchOptions.Parse(new[] { "--write-atlases" }, out _));
    }

    /// <summary>
    /// The first string is the expected message and the rest are the arguments. In "--data-dir
    /// --dev" the second argument is taken as an option, so the value counts as missing, whereas
    /// "-1" is read as a value and refused for its sign. 99999999999 is above the int maximum of
    /// 2147483647 and is reported as a bad number, not thrown as an overflow. An empty value, as in
    /// "--lang=", counts as none.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("Unknown option 'shot.png'", "shot.png")]
    [InlineData("--frames needs a number", "--frames")]
    [InlineData("--frames needs a non-negative whole number, got 'ten'", "--frames", "ten")]
    [InlineData("--frames needs a non-negative whole number, got '-1'", "--frames", "-1")]
    [InlineData("--seed needs a whole number, got '1.5'", "--seed", "1.5")]
    [InlineData("--bench-frames needs a non-negative whole number, got '99999999999'", "--bench-frames", "99999999999")]
    [InlineData("--screenshot needs a value", "--screenshot")]
    [InlineData("--data-dir needs a value", "--data-dir", "--dev")]
    [InlineData("--lang needs a value", "--lang=")]
    [InlineData("Unknown option '--dev=1'", "--dev=1")]
    [InlineData("Unknown option '--ui-demo=yes'", "--ui-demo=yes")]
    public void RejectsBadArgumentsWithAClearMessage(string message, params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.Equal(message, error);
    }
}
