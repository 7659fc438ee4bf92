using Sunlane.Platform;

namespace Sunlane.Game;

/// <summary>The coin balance of the battle ("Coin" in the settings store) and its display.</summary>
public sealed class PowerManager : Component
{
    /// <summary>Coins paid for a won level.</summary>
    public static readonly int COIN_WIN = 20;

    public UiText? txtCoin;

    private int coin;

    protected override void Start()
    {
        coin = Engine.Settings.GetInt("Coin", 0);
        ShowCoin();
    }

    /// <summary>Pays the reward of a won level and stores it at once.</summary>
    public void IncreaseCoin()
    {
        coin = Engine.Settings.GetInt("Coin", 0) + COIN_WIN;
        Engine.Settings.SetInt("Coin", coin);
        Engine.Settings.Save();
        ShowCoin();
    }

    private void ShowCoin()
    {
        if (txtCoin is not null) txtCoin.Text = NumberText.Of(coin);
    }
}
