/*
 * Runs Program.Main in process with real argument arrays and judges it by exit code, error text
 * and what is left on disk. Each test case gets its own instance, hence its own temporary profile
 * folder and its own error buffer. Console.Error is shared by the whole process, so the
 * constructor redirects it and Dispose puts it back.
 */
using HarborCity.Engine.Storage;

namespace HarborCity.Desktop.Tests;

/// <summary>The command line refuses what it cannot carry out as written, with a message and exit code 2, before anything runs.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string _profile = Directory.CreateTempSubdirectory("harborcity-cli-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real error stream, not
    /// the buffer.
    /// </summary>
    private readonly TextWriter _stderr = Console.Error;
    private readonly StringWriter _errors = new();

    public CommandLineTests() => Console.SetError(_errors);

    public void Dispose()
    {
        Console.SetError(_stderr);
        Directory.Delete(_profile, recursive: true);
    }

    /// <summary>
    /// Each row packs its arguments into one string separated by pipes. Split keeps empty pieces,
    /// so "--scenario||--headless" yields an empty value after --scenario.
    /// </summary>
    [Theory]
    [InlineData("--scene|NoSuchScene|--headless", "no scene 'NoSuchScene'")]
    [InlineData("--scene|9|--headless", "no scene '9'")]
    [InlineData("--scenario||--headless", "--scenario needs a value, not an empty one")]
    [InlineData("--profile|", "--profile needs a value, not an empty one")]
    [InlineData("--scene| |--headless", "--scene needs a value, not an empty one")]
    [InlineData("--seconds|1e30|--headless", "from 0 to 86400")]
    [InlineData("--seconds|NaN|--headless", "from 0 to 86400")]
    [InlineData("--at|-1", "from 0 to 86400")]
    [InlineData("--monkey|1e9", "from 0 to 86400")]
    [InlineData("--seed|x|--monkey|1", "--seed needs a whole number")]
    [InlineData("--monkey|1|--scene|Showroom", "it takes no --scene, --scenario")]
    [InlineData("--expect|abc|--headless", "--expect judges a replay")]
    [InlineData("--replay|x.hcrec|--scene|Showroom|--headless", "--replay plays a recording from its own start")]
    [InlineData("--record|x.hcrec|--headless", "--record records play")]
    [InlineData("--config-server|0|switches.json", "--config-server needs a port from 1 to 65535")]
    [InlineData("--config-server|8787", "--config-server needs a port and a file, not '--profile'")]
    [InlineData("--config-server|8787|/no/such/switches.json", "no file '/no/such/switches.json' to serve")]
    public void A_command_line_that_cannot_be_carried_out_exits_2_with_the_reason(string joined, string reason)
    {
        // The temporary profile goes last. The row "--config-server|8787" relies on that: the
        // argument after the port is then --profile, which its expected message names.
        string[] args = [.. joined.Split('|'), "--profile", _profile];
        // The row testing an empty --profile runs as written, since adding the usual pair would
        // give the option twice.
        if (joined.StartsWith("--profile|", StringComparison.Ordinal)) args = joined.Split('|');

        Assert.Equal(Program.BadCommandLine, Program.Main(args));
        Assert.Contains(reason, _errors.ToString());
        // A refused command line must not leave a store file in the profile folder.
        Assert.False(File.Exists(Path.Combine(_profile, FileKeyValueStore.DefaultFileName)));
    }

    /// <summary>
    /// Index and name are both accepted for --scene. The 0.1 second limit keeps each run short, and
    /// exit code 0 means it finished.
    /// </summary>
    [Fact]
    public void A_known_scene_by_name_or_index_runs()
    {
        Assert.Equal(0, Program.Main(["--headless", "--scene", "5", "--seconds", "0.1", "--profile", _profile]));
        Assert.Equal(0, Program.Main(["--headless", "--scene", "Showroom", "--seconds", "0.1", "--profile", _profile]));
    }
}
