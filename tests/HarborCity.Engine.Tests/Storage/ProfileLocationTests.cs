/*
 * Checks how the profile folder is chosen from the command-line option, the environment variable,
 * the local data folder and the home folder, in that order. All four are passed in as plain
 * values, so no test depends on the machine it runs on.
 */
using HarborCity.Engine.Storage;

namespace HarborCity.Engine.Tests.Storage;

public sealed class ProfileLocationTests
{
    /// <summary>
    /// The lookup answers only for the expected variable name, so reading any other name would give
    /// null.
    /// </summary>
    private static string Resolve(string? option, string? env, string localData, string home)
        => ProfileLocation.Resolve(option, name => name == ProfileLocation.EnvironmentVariable ? env : null, localData, home);

    /// <summary>
    /// A blank variable counts as unset, and an empty data folder falls back to .local/share under
    /// home.
    /// </summary>
    [Theory]
    [InlineData("/tmp/opt", "/tmp/env", "/data", "/home/u", "/tmp/opt")]
    [InlineData(null, "/tmp/env", "/data", "/home/u", "/tmp/env")]
    [InlineData(null, "  ", "/data", "/home/u", "/data/HarborCity")]
    [InlineData(null, null, "", "/home/u", "/home/u/.local/share/HarborCity")]
    public void The_option_wins_then_the_environment_then_the_data_folder(string? option, string? env, string localData, string home, string expected)
        => Assert.Equal(Path.GetFullPath(expected), Resolve(option, env, localData, home));

    /// <summary>
    /// A blank option is refused rather than skipped, and a relative base is refused because its
    /// meaning would change with the current folder.
    /// </summary>
    [Theory]
    [InlineData("", null, "/data", "/home/u", "--profile needs a folder")]
    [InlineData(" ", null, "/data", "/home/u", "--profile needs a folder")]
    [InlineData(null, null, "", "", "no home folder")]
    [InlineData(null, "", "rel/.local/share", "rel", "no home folder")]
    public void An_empty_option_or_no_absolute_home_is_an_error_not_the_current_folder(string? option, string? env, string localData, string home, string message)
        => Assert.Contains(message, Assert.Throws<ProfileLocationException>(() => Resolve(option, env, localData, home)).Message);
}
