/*
 * Checks that a Text component keeps its stored string when given an equal one, takes a different
 * one, and turns null into an empty string.
 */
using HarborCity.Engine.UI;

namespace HarborCity.Engine.Tests.UI;

public class TextValueTests
{
    [Fact]
    public void An_equal_string_keeps_the_stored_one_and_a_different_one_replaces_it()
    {
        using var f = new UiFixture();
        var text = new GameObject("Speed").AddComponent<Text>();
        // Concat makes a new object at run time, so reference checks can tell equal strings apart.
        var first = string.Concat("4", "2");
        text.Value = first;
        text.Value = string.Concat("4", "2"); // a new, equal string each frame, as a speedometer writes it
        Assert.Same(first, text.Value);
        Assert.NotSame(first, string.Concat("4", "2"));
        text.Value = null!;
        Assert.Equal(string.Empty, text.Value);
        text.Value = "43";
        Assert.Equal("43", text.Value);
    }
}
