namespace Plumvale.Game;

/// <summary>The player's coins and Glimra, for screens that cover the currency bar; they count along with it.</summary>
public sealed class StorePurse : Component
{
    public readonly Label gameMoneyText = Kit.Value(26), glimraPointText = Kit.Value(26);

    private readonly Node _gameMoneyEP, _glimraPointEP;

    public StorePurse() => Flow.Row(26,
        UIUserInfo.Counter(Icons.Coin, gameMoneyText, out _gameMoneyEP, inset: 20).Sized(240, 60),
        UIUserInfo.Counter(Icons.Glimra, glimraPointText, out _glimraPointEP, inset: 20).Sized(200, 60)).Having(this);

    /// <summary>Flies coins or Glimra into the purse; any other reward has no flight.</summary>
    public void Receive(RewardType reward, uint count, Node from) => UIMainMenu.instance.PlayIncGoodsEffect(
        reward, count, from.ToWorld(from.Rect.Center), reward == RewardType.GameMoney ? _gameMoneyEP : _glimraPointEP);

    protected override void OnEnable()
    {
        (uint subscribers, uint gameMoney, uint glimraPoint) = UIUserInfo.instance.shownValues;
        OnUpdateValues(subscribers, gameMoney, glimraPoint);
        UIUserInfo.instance.onUpdateValues += OnUpdateValues;
    }

    protected override void OnDisable() => UIUserInfo.instance?.onUpdateValues -= OnUpdateValues;

    private void OnUpdateValues(uint subscribers, uint gameMoney, uint glimraPoint) =>
        (gameMoneyText.Text, glimraPointText.Text) = (Kit.Count(gameMoney), Kit.Count(glimraPoint));
}
