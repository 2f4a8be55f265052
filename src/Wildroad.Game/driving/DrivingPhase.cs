namespace Wildroad.Game;

/// <summary>What the player is asked to do now.</summary>
public enum DrivingPhase { ToStop, IntoStop, HoldAtStop, Boarding, ToFinal, IntoFinal, HoldInFinal, Done, BackUp, LineUpAgain }
