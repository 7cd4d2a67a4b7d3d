/*
 * Builds the pooled pick-up text: one text renderer styled partly from the player unit's coin
 * settings, with a PickedUpCoinText beside it on the same object.
 */
using Rockfall.Arena.Coins;
using Rockfall.Arena.Player;
using Rockfall.Arena.Pool;
using Rockfall.Configs;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tweens;

namespace Rockfall.Content.PoolObjects;

/// <summary>"PoolObjects/PickedUpCoinText": a bold golden "+N$" with a dark outline.</summary>
public sealed class PickedUpCoinTextTemplate(PoolObjectServices services) : PoolObjectTemplate<PickedUpCoinText>
{
    public const string TemplatePath = "PoolObjects/PickedUpCoinText";

    public override string Path => TemplatePath;

    protected override PickedUpCoinText BuildElement(SceneObject root, PoolsManager pool)
    {
        // Size and colours come from config and are read at build time, so the label's size is set
        // once per built object.
        var settings = services.Configs.Get<PlayerUnitConfig>().coin;
        var label = root.AddComponent<TextRenderer>();
        label.Size = settings.textSize;
        label.OutlineColor = new Color(0.25f, 0.12f, 0.02f, 0.95f);
        label.OutlineWidth = 0.04f;
        label.SortingOrder = ArenaOrders.PickUpText;

        // The label gets no text or fill colour here; the component is handed the configured
        // colours.
        return root.AddComponent(new PickedUpCoinText(services.Tweens, pool, services.Random) { colors = settings.textColors });
    }
}
