/*
 * Tells a bus stop's front volume from its back; unset means Front.
 */
namespace Wildroad.Game;

public enum TriggerType { Front = 0, Back = 1 }
