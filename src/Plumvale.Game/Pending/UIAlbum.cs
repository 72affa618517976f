/*
 * Gives the album screen a type of its own, with its members inherited from UIBase.
 */
namespace Plumvale.Game;

public class UIAlbum : UIBase;
