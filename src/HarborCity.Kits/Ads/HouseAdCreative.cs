using HarborCity.Engine.Rendering;

namespace HarborCity.Kits.Ads;

/// <summary>What one house ad says and how it is coloured; the app supplies its own set.</summary>
/// <param name="Headline">The large line.</param>
/// <param name="Body">One sentence under it.</param>
/// <param name="CallToAction">The text of the ad's button.</param>
/// <param name="Background">The ad's background colour.</param>
/// <param name="Accent">The colour of the headline and the button.</param>
public sealed record HouseAdCreative(string Headline, string Body, string CallToAction, Color Background, Color Accent);
