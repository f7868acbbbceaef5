namespace HarborCity.Game.gameplay;

// Until the traffic kit is in the city, a car entry has no traffic car standing for it.
public partial class EnterExitCar
{
    private void TakeTrafficStandIn(VehicleManagerHandler manager) { }
}
