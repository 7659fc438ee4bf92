using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>Marks a tray card's state by shape as well as by shade: an hourglass while it cools down, diagonal
/// stripes while the balance cannot pay for it. The two dark overlays alone tell them apart only by how much of the
/// card they cover.</summary>
public sealed class CardStateMarks : Component, IUpdatable
{
    internal TrayCard? card;
    internal UiImage? blocked;
    internal GameObject? cooling;
    internal GameObject? stripes;

    public void Update()
    {
        if (card is null) return;
        bool cools = card.Enabled && card.coolingDown;
        bool poor = !cools && blocked is { Enabled: true } && card.Enabled;
        if (cooling is not null && cooling.ActiveSelf != cools) cooling.SetActive(cools);
        if (stripes is not null && stripes.ActiveSelf != poor) stripes.SetActive(poor);
    }
}
