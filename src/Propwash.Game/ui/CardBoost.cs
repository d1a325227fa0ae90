using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>One card slot of the boost panel; a tap grants the dealt card's boost once.</summary>
public sealed class CardBoost : Component
{
    public TextLabel TextTitle = null!;
    public Image Icon = null!;

    private PanelBoost? _panelBoost;
    private DataCardBoost? _dataCardBoost;

    // False until the card is dealt; a card reacts to one tap per deal.
    private bool _isActive;

    /// <summary>The card dealt to this slot, if any.</summary>
    public DataCardBoost? DataCard => _dataCardBoost;

    public void Init(PanelBoost panelBoost, DataCardBoost dataCardBoost)
    {
        _panelBoost = panelBoost;
        _dataCardBoost = dataCardBoost;
        TextTitle.Text = dataCardBoost.Title;
        Icon.Sprite = World.Assets.TryGet(AssetKinds.Sprite, dataCardBoost.Icon, out var sprite) ? sprite : null;
        _isActive = true;
    }

    /// <summary>The card's button.</summary>
    public void OnClickBotton()
    {
        if (!_isActive)
        {
            return;
        }

        _isActive = false;

        // The first pick of a deal closes it: the other cards of this opening pay nothing.
        if (_panelBoost is null || _dataCardBoost is null || !_panelBoost.TakeDeal())
        {
            return;
        }

        var controller = GameController.Controller;
        var player = controller.Player;
        switch (_dataCardBoost.BoostType)
        {
            case Constants.TypeBoost.Hp:
                player.Healing();
                player.PlayEfffetBoostHealth();
                break;
            case Constants.TypeBoost.Coins:
                controller.LevelController.CurrentLevel.RewardFromLevel += _dataCardBoost.Value;
                GameData.AddCoins(_dataCardBoost.Value);
                player.PlayEfffetBoostMany();
                break;
            case Constants.TypeBoost.Weapon:
                player.PlayEfffetBoostWeapon();
                break;
            default:
                break;
        }

        _panelBoost.CloseAfterPick();
    }
}
