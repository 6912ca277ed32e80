/*
 * Checks how the command line fills BootOptions and how bad input is reported. AddTo registers the
 * game's options on a CommandLine, and Parse then writes values into the options object and
 * returns an error text, or null when all is well. The tests also cover the help text and options
 * that a host adds to the same line.
 */
using Kerbside.Boot;

namespace Kerbside.Tests.Boot;

public class BootOptionsTests
{
    /// <summary>
    /// Returns the line along with the options, because whether help was asked is known only to the
    /// line.
    /// </summary>
    private static (BootOptions Options, CommandLine Line, string? Error) Parse(params string[] args)
    {
        var options = new BootOptions();
        var line = options.AddTo(new CommandLine());
        return (options, line, line.Parse(args));
    }

    [Fact]
    public void Options_FillTheBootOptions_InlineOrSeparate_TheLastOfARepeatWinning()
    {
        var (o, line, error) = Parse("--scene", "2", "--level=9", "--bus", "4", "--seed", "12345", "--autopilot",
            "--prefs", "/tmp/a.txt", "--prefs=/tmp/b.txt");

        Assert.Null(error);
        Assert.Equal("2", o.Scene);
        Assert.Equal(9, o.Level);
        Assert.Equal(4, o.Bus);
        Assert.Equal(12345, o.Seed);
        Assert.True(o.Autopilot);
        // The option was given twice, once in each form, and the later value stands.
        Assert.Equal("/tmp/b.txt", o.PrefsFile);
        Assert.False(line.HelpAsked);
    }

    [Fact]
    public void NoOptions_LeaveEveryChoiceToTheHost()
    {
        var (o, _, error) = Parse();
        Assert.Null(error);
        Assert.Null(o.Scene);
        // Null means not given, which has to differ from 0, since 0 is a valid level and bus.
        Assert.Null(o.Level);
        Assert.Null(o.Bus);
        Assert.Null(o.Seed);
        Assert.Null(o.PrefsFile);
        Assert.False(o.Autopilot);
    }

    /// <summary>
    /// Some rows mark the edges: 2147483648 is one more than an int can hold, a blank or empty
    /// value counts as missing, and an option name after --prefs is not taken as its file.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly' (see --help)", "--fly")]
    [InlineData("unknown option 'level' (see --help)", "level", "3")]
    [InlineData("--level needs a level from 0 to 9, not '42'", "--level", "42")]
    [InlineData("--level needs a level from 0 to 9, not '-1'", "--level=-1")]
    [InlineData("--level needs a level from 0 to 9, not 'two'", "--level", "two")]
    [InlineData("--bus needs a bus of the garage from 0 to 4, not '99'", "--bus", "99")]
    [InlineData("--seed needs a whole number from 0 to 2147483647, not '2147483648'", "--seed", "2147483648")]
    [InlineData("--level needs N", "--level")]
    [InlineData("--prefs needs FILE", "--prefs")]
    [InlineData("--prefs needs FILE", "--prefs=")]
    [InlineData("--prefs needs FILE", "--prefs", "--autopilot")]
    [InlineData("--scene needs NAME|INDEX", "--scene", " ")]
    [InlineData("--autopilot takes no value", "--autopilot=yes")]
    public void BadArguments_AreRefused_WithWhatWasWrong(string message, params string[] args)
    {
        Assert.Equal(message, Parse(args).Error);
        // The static Parse must agree with the line's own: no options object at all, and the same
        // message.
        Assert.Null(BootOptions.Parse(args, out string? error));
        Assert.Equal(message, error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    public void Help_IsAsked_AndItsTextListsEveryOption(string arg)
    {
        var (_, line, error) = Parse("--level", "3", arg);

        Assert.Null(error);
        Assert.True(line.HelpAsked);
        string text = line.HelpText();
        // Each synopsis must open exactly one row. The added space stops an option from matching a
        // row whose synopsis merely begins with the same letters.
        foreach (var option in line.Options)
            Assert.Single(text.Split('\n'), l => l.TrimStart().StartsWith(option.Synopsis + " ", StringComparison.Ordinal));
        Assert.EndsWith("show this text\n", text);   // help stays the last row when a host adds its own
    }

    [Fact]
    public void HostOptions_ParseThroughTheSameLine()
    {
        int frames = 0;
        var options = new BootOptions();
        // The host's number goes to its own callback and not into BootOptions. The limits given
        // here also supply the wording of the refusal below.
        var line = options.AddTo(new CommandLine()).Number("--frames", "run N frames", 1, int.MaxValue, n => frames = n);

        Assert.Null(line.Parse(["--frames", "300", "--level", "1"]));
        Assert.Equal(300, frames);
        Assert.Equal(1, options.Level);
        // Zero is just under the minimum of 1. The same line is parsed a second time here, so a
        // line can be used more than once.
        Assert.Equal("--frames needs a whole number from 1 to 2147483647, not '0'", line.Parse(["--frames", "0"]));
        Assert.EndsWith("show this text\n", line.HelpText());
    }
}
