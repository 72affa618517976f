/*
 * Sets the cat book apart as a screen type and inherits its members from UIBase.
 */
namespace Plumvale.Game;

public class UICatBook : UIBase;
