namespace Pelliday.Economy;

/// <summary>One daily quest as the quest panel shows it: progress <c>done</c> of <c>total</c>, claimed under <c>key</c>.</summary>
public readonly record struct Quest(string Description, int Done, int Total, int Reward, string Key);
