using System.Collections;

namespace HarborCity.Game.gameplay;

// Until the traffic kit is in the city there is no traffic car to take out.
public partial class VehicleManagerHandler
{
    public IEnumerator OnDisableTrafficVehicle() { yield break; }
}
