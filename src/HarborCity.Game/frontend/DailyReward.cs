namespace HarborCity.Game.frontend;

/// <summary>One day's gift of the daily-reward week: coins, diamonds or both.</summary>
public readonly record struct DailyReward(int Coins, int Diamonds);
