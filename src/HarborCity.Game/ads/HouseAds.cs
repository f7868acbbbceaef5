using HarborCity.Engine.Rendering;
using HarborCity.Game.settings;
using HarborCity.Kits.Ads;

namespace HarborCity.Game.ads;

/// <summary>The game's own house ads, and the ad network the window runs on.</summary>
public static class HouseAds
{
    /// <summary>What the network serves: the game advertising its own modes.</summary>
    public static readonly IReadOnlyList<HouseAdCreative> Creatives = new[]
    {
        new HouseAdCreative("MEGA RAMP", "Ten ramps, one car, no brakes. How far can you fly?", "PLAY NOW",
            Color.FromBytes(22, 38, 74), Color.FromBytes(255, 196, 40)),
        new HouseAdCreative("HARBOR CITY GANGS", "Take back the docks, street by street.", "FIGHT",
            Color.FromBytes(64, 18, 24), Color.FromBytes(255, 92, 70)),
        new HouseAdCreative("PAINT SHOP", "New colours for every car in the city.", "CUSTOMIZE",
            Color.FromBytes(18, 58, 52), Color.FromBytes(90, 230, 190)),
        new HouseAdCreative("RAGDOLL FALLS", "Jump, tumble, bounce: the city is your playground.", "TRY IT",
            Color.FromBytes(46, 26, 72), Color.FromBytes(200, 140, 255)),
    };

    /// <summary>The simulated network with the settings file's values.</summary>
    public static SimulatedAdNetwork CreateNetwork() => new(GameSettings.Current.AdNetwork, Creatives);
}
