/*
 * Adds to UIBase a callback that takes a bool and is null until a caller sets it.
 */
namespace Plumvale.Game;

public class UIBlog : UIBase
{
    public Action<bool>? onFinishBlogPostingProc;
}
