namespace Kerbside.Passengers;

/// <summary>
/// The bus side of a pick-up stop, as the route dialog's confirmation starts it: the stop animation and
/// camera swing first, then the stop's passengers board. The bus's passenger service implements it.
/// </summary>
public interface IPassengerBoarding
{
    void PerformInitialTasks();
    void PerformInBusTask();
}
