/*
 * Opens the same profile twice in one process to check that the first session keeps the right to
 * save while the second only reads. The sessions are nested so that the second one ends first,
 * after which the first must still save and a later session must get full use of the profile.
 */
using HarborCity.Engine.Storage;

namespace HarborCity.Engine.Tests.Storage;

public sealed class ProfileSessionTests
{
    [Fact]
    public void A_second_copy_on_a_profile_in_use_plays_on_a_copy_and_saves_nothing()
    {
        using var folder = new TempFolder();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            using (var first = ProfileSession.Open(folder.Path))
            {
                first.Store.SetInt("TotalCoins", 200);
                string file = first.Store.FilePath;
                byte[] saved = File.ReadAllBytes(file);

                using (var second = ProfileSession.Open(folder.Path))
                {
                    Assert.True(second.InUseElsewhere);
                    Assert.False(second.Store.SavesChanges);
                    Assert.Equal(200, second.Store.GetInt("TotalCoins"));
                    // The second session may change its own values, but the bytes saved by the
                    // first must stay as they were.
                    second.Store.SetInt("TotalCoins", 1);
                    Assert.Equal(saved, File.ReadAllBytes(file));
                }
                Assert.Contains("in use by another copy", Assert.Single(log.Lines, l => l.Level == LogLevel.Warning).Message);
                Assert.False(first.InUseElsewhere);
                // Saved after the second session has closed, so 300 arriving on disk shows that
                // closing it did not disturb the first.
                first.Store.SetInt("TotalCoins", 300);
            }

            using var later = ProfileSession.Open(folder.Path);
            Assert.False(later.InUseElsewhere);
            Assert.Equal(300, later.Store.GetInt("TotalCoins"));
        }
        finally { Log.RemoveSink(log); }
    }
}
