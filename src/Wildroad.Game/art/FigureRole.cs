/*
 * Tells three kinds of figure apart.
 */
namespace Wildroad.Game;

/// <summary>
/// Passenger is zero, so an unset role means Passenger.
/// </summary>
public enum FigureRole { Passenger, Driver, Soldier }
