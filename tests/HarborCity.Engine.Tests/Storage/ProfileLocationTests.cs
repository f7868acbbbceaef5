using HarborCity.Engine.Storage;

namespace HarborCity.Engine.Tests.Storage;

public sealed class ProfileLocationTests
{
    [Theory]
    [InlineData("/tmp/opt", "/tmp/env", "/data", "/home/u", "/tmp/opt")]
    [InlineData(null, "/tmp/env", "/data", "/home/u", "/tmp/env")]
    [InlineData("", "  ", "/data", "/home/u", "/data/HarborCity")]
    [InlineData(null, null, "", "/home/u", "/home/u/.local/share/HarborCity")]
    public void The_option_wins_then_the_environment_then_the_data_folder(string? option, string? env, string localData, string home, string expected)
    {
        string resolved = ProfileLocation.Resolve(option, name => name == ProfileLocation.EnvironmentVariable ? env : null, localData, home);
        Assert.Equal(Path.GetFullPath(expected), resolved);
    }
}
