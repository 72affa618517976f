namespace Plumvale.Game;

// A button's name is what tests and tools tap it by.
public static partial class Kit
{
    /// <summary>A button with a caption: leaf for going ahead, milk for declining, gold for rewards.</summary>
    public static UIButton Button(string name, string captionKey, Color color, Action onClick) =>
        Button(name, color, onClick, Text(captionKey, Theme.ButtonText, Theme.TextOn(color)).Stretch(16, 6, 16, 6).Ref(out Label caption))
            .Set(button => button.buttonText = caption);

    /// <summary>A button with anything on its face, such as a <see cref="PriceTag"/>.</summary>
    public static UIButton Button(string name, Color color, Action onClick, params ReadOnlySpan<IElement?> content) =>
        Hotspot(name, onClick, Face(color).With(content).Stretch().Ref(out Box face)).Set(button => button.buttonImage = face)
            .Sized(240, 84);

    public static UIButton IconButton(string name, string icon, Color color, Action onClick, float size = 96) =>
        Button(name, color, onClick, new Image(Resources.Sprite(icon)).Stretch(size * 0.16f).Ref(out Image picture))
            .Set(button => (button.buttonTextImage, button.buttonImage.Radius) = (picture, size * 0.32f)).Sized(size);

    /// <summary>Makes anything pressable without giving it a face: a card, a picture, a slot.</summary>
    public static UIButton Hotspot(string name, Action onClick, params ReadOnlySpan<IElement?> content) =>
        new UIButton().Pressable(name, onClick).With(content);

    /// <summary>A whole card to press. Being large, it shrinks less than a button does.</summary>
    public static UIButton CardButton(string name, Action onClick, Box card) =>
        Hotspot(name, onClick, card.Stretch()).Set(button => button.scaleOnHover = 0.97f);

    /// <summary>Readies a button of any kind, such as a <see cref="UIHoldButton"/>.</summary>
    public static T Pressable<T>(this T button, string name, Action onClick) where T : UIButton
    {
        button.onClickEvent += onClick;
        return button.Having(button.boxCollider, button.canvasGroup).Named(name);
    }

    /// <summary>Gives a button that shows only an icon its name, which comes up while the mouse rests on it.</summary>
    public static T Titled<T>(this T button, string nameKey) where T : UIButton => button.Having(new Tooltip(nameKey));

    /// <summary>Lets the tutorial point at this button.</summary>
    public static T ForTutorial<T>(this T button, string tutorialID) where T : UIButton => button.Set(self => self.tutorialID = tutorialID);

    /// <summary>The way out, on a panel's top right corner.</summary>
    public static UIButton CloseButton(Action onClose) =>
        CornerButton("CloseButton", Icons.Close, Theme.Rose, onClose).Titled("TEXT_HELP_CLOSE").At(Anchor.TopRight, 6, 26);

    /// <summary>The way to a topic's help pages, on a panel's top left corner. It sparkles when its screen is first used.</summary>
    public static UIButton HelpButton(SubTutorialType topic)
    {
        ParticleSystem sparkles = Sparkles(10);
        EffectSet effect = new EffectSet { autoDisableTime = 1.5f, particleList = { sparkles } }.With(sparkles).Inactive();
        return CornerButton("HelpButton", Icons.Help, Theme.Sky, () => TutorialManager.ShowSubTutorialDialog(topic))
            .Titled("TEXT_TIP_HELP").With(effect).Having(new HelpHighlight(topic, effect)).At(Anchor.TopLeft, -6, 26);
    }

    /// <summary>A row of tabs in a sunken pill. They are named "Tab0", "Tab1" and so on.</summary>
    public static UITab Tabs(params ReadOnlySpan<string> captionKeys)
    {
        UITab tabs = new UITab().Having(new Box(Theme.Inset, Theme.Round)).AlongTop(64, gap: 62, sides: Theme.Margin);
        for (int i = 0; i < captionKeys.Length; i++)
        {
            int index = i;
            UIButton tab = Hotspot($"Tab{index}", () => tabs.SelectTab(index),
                Pill().Stretch(3).Set(pill => pill.Enabled = false).Ref(out Box selected),
                Text(captionKeys[index], 26, Theme.SoftInk).OneLine().Stretch(16, 4, 16, 4).Ref(out Label caption),
                Badge().Ref(out Node badge)).Stretch().Under(tabs.Node);
            tab.scaleOnHover = 0.96f;
            (tab.Node.AnchorMin, tab.Node.AnchorMax) =
                (new((float)index / captionKeys.Length, 0), new((index + 1f) / captionKeys.Length, 1));
            tabs.tabItemInfoList.Add(new UITab.TabItemInfo(tab, selected, caption, badge));
        }

        return tabs;
    }

    private static UIButton CornerButton(string name, string icon, Color color, Action onClick) =>
        IconButton(name, icon, color, onClick, 68).Set(button => button.boxCollider.Size = new Vector2(92));
}
