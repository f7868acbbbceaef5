namespace HarborCity.Game.ads;

/// <summary>Where the app-open request stands.</summary>
public enum AdLoadingStatus
{
    NotLoaded = 0,
    Loading = 1,
    Loaded = 2,
    NoInventory = 3,
}
