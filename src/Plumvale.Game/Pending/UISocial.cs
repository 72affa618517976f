/*
 * Separates the social screen by type and leaves its behaviour to UIBase.
 */
namespace Plumvale.Game;

public class UISocial : UIBase;
