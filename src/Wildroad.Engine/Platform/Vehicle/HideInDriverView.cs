namespace Wildroad.Engine;

/// <summary>Marks a part of a vehicle the driver's eye sees through or sits in (glass, the driver): hidden in that view.</summary>
public sealed class HideInDriverView : Behaviour
{
}
