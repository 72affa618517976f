namespace Plumvale.Game;

public sealed partial class UIIntro
{
    public static Node Layout()
    {
        var intro = new UIIntro { contentImageList = [.. Enumerable.Range(1, 4).Select(page => new Image($"UI/Sprite/Intro/{page:00}").Node)] };
        return SceneLoader.Scene(GameScenes.Intro, out intro.sceneLoader,
            intro.Named("IntroPage").Stretch().Having(new Collider(), new ClickTrigger(intro.OnTap))
                .With(new Image("UI/Sprite/Intro/backdrop", ImageFit.Cover).Stretch())
                .With(intro.contentImageList)
                .With(new Label().Sized(600, 200).At(0, -420).Ref(out intro.msgText), new Label().Sized(200, 50).At(0, -580).Ref(out intro.pageText)));
    }
}
