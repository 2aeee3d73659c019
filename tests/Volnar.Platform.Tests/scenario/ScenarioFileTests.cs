/*
 * Checks which files ScenarioFile.ReadLines accepts and how it splits them, using real files in a
 * temporary folder. Write and Pipe create a file and return its path, which the test then reads.
 * Files that are no scenario must raise a ScenarioError that names both the reason and the path.
 */
using System.Text;
using Volnar.Platform.Scenario;

namespace Volnar.Platform.Tests.Scenario;

public sealed class ScenarioFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder and Dispose
    /// removes it.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-scenario-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void A_text_file_reads_as_its_lines_with_or_without_a_byte_order_mark()
    {
        // The sample mixes both line endings, starts a line with a tab that must survive, and ends
        // without a line break.
        var text = Encoding.UTF8.GetBytes("load 1\r\ntype name_field \"Калиса\"\n\texpect scene 1");
        Assert.Equal(["load 1", "type name_field \"Калиса\"", "\texpect scene 1"], ScenarioFile.ReadLines(Write("plain.scn", text)));
        Assert.Equal(["load 1", "type name_field \"Калиса\"", "\texpect scene 1"], ScenarioFile.ReadLines(Write("bom.scn", [0xEF, 0xBB, 0xBF, .. text])));
    }

    [Theory]
    [InlineData("a picture", "is not a text file")]
    [InlineData("a NUL in a line", "is not a text file")]
    [InlineData("broken UTF-8", "is not a text file")]
    [InlineData("over 16 MB", "is larger than 16 MB")]
    [InlineData("missing", "does not exist")]
    [InlineData("a folder", "is a folder")]
    [InlineData("a pipe", "is not a regular file")]
    public async Task A_file_that_is_no_scenario_is_refused_before_any_line_runs(string what, string message)
    {
        // "frames 1\n" is 9 bytes, so MaxBytes / 9 + 1 copies pass the limit by 1 to 9 bytes. In
        // the NUL case the escape takes four digits, which leaves the 1 as a character of its own.
        // 0xE9 opens a longer UTF-8 sequence that the line break cuts short.
        var path = what switch
        {
            "a picture" => Write("shot.scn", [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 0x0D]),
            "a NUL in a line" => Write("nul.scn", Encoding.UTF8.GetBytes("load 1\nwait\u00001\n")),
            "broken UTF-8" => Write("latin1.scn", [(byte)'l', (byte)'o', (byte)'a', (byte)'d', 0xE9, (byte)'\n']),
            "over 16 MB" => Write("big.scn", Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("frames 1\n", ScenarioFile.MaxBytes / 9 + 1)))),
            "a folder" => Directory.CreateDirectory(Path.Combine(_dir, "folder.scn")).FullName,
            "a pipe" => Pipe(Path.Combine(_dir, "pipe.scn")),
            _ => Path.Combine(_dir, "none.scn"),
        };
        // A pipe with no writer would hold the read for ever: the test gives up on it rather than hang.
        var read = Task.Run(() => ScenarioFile.ReadLines(path));
        // Running out of time raises a TimeoutException, which is not a ScenarioError and so fails
        // the assertion.
        var e = await Assert.ThrowsAsync<ScenarioError>(() => read.WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.Contains(message, e.Message);
        Assert.Contains(path, e.Message);
    }

    static string Pipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        // The pipe exists once mkfifo has ended, so the path is returned after that.
        mkfifo.WaitForExit();
        return path;
    }
}
