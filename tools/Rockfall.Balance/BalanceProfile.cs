/*
 * Defines the spending profiles that can be compared and turns a chosen one into settings on the
 * bot. Named finds a profile from the command line, and Apply sets up the bot before its first
 * frame.
 */
using Rockfall.Autoplay;
using Rockfall.Content.Ui;
using Rockfall.Progression.Wallet;

namespace Rockfall.Balance;

/// <summary>One way of spending coins between levels, as the bot is told to.</summary>
public sealed record BalanceProfile(string Name, string Description, string[] Tabs, bool ByPriority)
{
    public bool Upgrades => Tabs.Length > 0;

    /// <summary>
    /// The report keeps this order for its table columns and chart lines.
    /// </summary>
    public static readonly BalanceProfile[] All =
    {
        new("power", "power only", Tab(ResourcesList.powerUpgrade), ByPriority: false),
        new("speed", "speed only", Tab(ResourcesList.speedUpgrade), ByPriority: false),
        new("alternating", "power and speed in turn", Tab(ResourcesList.powerUpgrade, ResourcesList.speedUpgrade), ByPriority: false),
        new("coins-first", "coin upgrades whenever affordable, else power", Tab(ResourcesList.coinsUpgrade, ResourcesList.powerUpgrade), ByPriority: true),
        new("never", "never upgrading", Array.Empty<string>(), ByPriority: false),
    };

    /// <summary>
    /// The match is exact, case included. The exception lists the valid names, and the command line
    /// prints it with the usage text.
    /// </summary>
    public static BalanceProfile Named(string name) =>
        Array.Find(All, p => p.Name == name) ?? throw new ArgumentException($"no profile '{name}' (one of {string.Join(", ", All.Select(p => p.Name))})");

    /// <summary>
    /// A profile without tabs switches buying off and leaves the bot's own tab list untouched.
    /// </summary>
    public void Apply(AutoplayBot bot)
    {
        bot.BuyUpgrades = Upgrades;
        if (Upgrades)
            bot.TabsToBuyFrom = Tabs;
        bot.ShopByPriority = ByPriority;
    }

    private static string[] Tab(params ResourceId[] ids) => ids.Select(UpgradePanelTemplate.TabButtonName).ToArray();
}
