namespace Plumvale.Game;

/// <summary>The picture that the game loads behind.</summary>
public sealed class LoadingView : Component
{
    private Box _bar = null!;

    public static LoadingView Layout()
    {
        var view = new LoadingView();
        return view.Stretch().With(
            new Image("UI/Sprite/Loading/backdrop", ImageFit.Cover).Stretch(),
            new Image("UI/Sprite/Common/logo").At(0, 300),
            new Box(Color.White, 16).Sized(520, 32).At(0, -480).Ref(out view._bar));
    }

    public void ShowProgress(float progress) => _bar.FillAmount = progress;
}
