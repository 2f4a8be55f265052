/*
 * Names the four animal kinds, numbered 0 to 3 in order.
 */
namespace Wildroad.Game;

public enum AnimalKind { Stag, Fox, Bear, Wolf }
