/*
 * Carries the same callback as UIBlog, but the two classes share only UIBase, so a change to one
 * does not reach the other.
 */
namespace Plumvale.Game;

public class UIBlogAlarm : UIBase
{
    public Action<bool>? onFinishBlogPostingProc;
}
