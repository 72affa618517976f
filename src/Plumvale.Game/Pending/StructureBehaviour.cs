namespace Plumvale.Game;

public class StructureBehaviour;
