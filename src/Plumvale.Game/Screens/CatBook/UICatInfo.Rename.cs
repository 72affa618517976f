namespace Plumvale.Game;

// The name plate turns into a field while the player types. Only Enter keeps what was typed.
public sealed partial class UICatInfo
{
    private TextField _nameField = null!;
    private Node _namePlate = null!, _nameEditor = null!;

    private string DefaultName => LocalizationManager.Get(_catItemData.Name);

    public void OnRename()
    {
        if (Record is null)
        {
            UIManager.Tell("TEXT_CANT_RENAME_CAT");
            return;
        }

        ShowNameField(true);
        (_nameField.Text, _nameField.Placeholder.Text) = (GetCurrentName(), DefaultName);
        _nameField.Focus();
    }

    protected override void Update()
    {
        if (_nameEditor.IsActive && !_nameField.IsFocused)
            ShowNameField(false);
    }

    private void ShowNameField(bool isShown)
    {
        _nameEditor.SetActive(isShown);
        _namePlate.SetActive(!isShown);
    }

    private void Rename(string name)
    {
        if (Record is not { } cat)
            return;

        // The cat's own name is stored as none, so that it follows the language.
        cat.name = name == DefaultName || string.IsNullOrWhiteSpace(name) ? "" : name;
        nameText.Text = GetCurrentName();
        Hop(celebrate: true);
        GameEventHandler.OnRenameCat(cat);
        AnalyticsManager.instance.EventRenameCat(cat.ID, GetCurrentName());
    }
}
