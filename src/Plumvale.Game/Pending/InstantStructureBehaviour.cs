namespace Plumvale.Game;

public class InstantStructureBehaviour : StructureBehaviour;
