/*
 * Makes the options screen a distinct type without adding to UIBase.
 */
namespace Plumvale.Game;

public class UIOption : UIBase;
