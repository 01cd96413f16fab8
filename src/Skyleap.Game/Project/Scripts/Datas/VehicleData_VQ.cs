/*
 * Holds one vehicle's movement type, attachment slot, model, flags and price as plain data.
 */
using ZQExtension;

public class VehicleData_VQ : BaseData
{
    public VehicleType Type;
    public VehicleSlot Slot;
    public RecyclableObject? Model;
    public bool AlwayTurnOn;
    public bool IsFly;
    public BigNumber_VQ Price = BigNumber_VQ.Zero;
}
