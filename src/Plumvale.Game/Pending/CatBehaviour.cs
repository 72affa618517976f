namespace Plumvale.Game;

public class CatBehaviour;
