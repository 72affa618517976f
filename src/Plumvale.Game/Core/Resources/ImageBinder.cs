namespace Plumvale.Game;

/// <summary>An image and the name of the sprite that its owner is to load into it.</summary>
public sealed record ImageBinder(Image image, string spriteName = "");
