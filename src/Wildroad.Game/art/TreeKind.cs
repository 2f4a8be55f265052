/*
 * Tells kinds of tree apart; an unset value reads as Pine, the zero member.
 */
namespace Wildroad.Game;

public enum TreeKind { Pine, Broadleaf, Birch }
