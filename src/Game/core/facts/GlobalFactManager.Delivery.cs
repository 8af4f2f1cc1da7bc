namespace Brivok.Ulvar.Common;

public sealed partial class GlobalFactManager
{
    public void SendEvent(HitNPCContainer hitNPCContainer)
    {
        // The length is read again at every step, so a receiver added during the delivery is reached too.
        for (var i = 0; i < receiversList.Count; i++)
        {
            var receiver = receiversList[i];
            if (IsPresent(receiver))
                receiver.ReceiveEvent(hitNPCContainer);
        }
    }

    public void SendEvent(DeadNPCContainer deadNPCContainer)
    {
        // The length is read again at every step, so a receiver added during the delivery is reached too.
        for (var i = 0; i < receiversList.Count; i++)
        {
            var receiver = receiversList[i];
            if (IsPresent(receiver))
                receiver.ReceiveEvent(deadNPCContainer);
        }
    }

    public void SendEvent(TrafficManagerContainer trafficManagerContainer)
    {
        // The length is read again at every step, so a receiver added during the delivery is reached too.
        for (var i = 0; i < receiversList.Count; i++)
        {
            var receiver = receiversList[i];
            if (IsPresent(receiver))
                receiver.ReceiveEvent(trafficManagerContainer);
        }
    }

    public void SendEvent(VehicleDestroyedContainer vehicleDestroyedContainer)
    {
        // The length is read again at every step, so a receiver added during the delivery is reached too.
        for (var i = 0; i < receiversList.Count; i++)
        {
            var receiver = receiversList[i];
            if (IsPresent(receiver))
                receiver.ReceiveEvent(vehicleDestroyedContainer);
        }
    }

    public void SendEvent(KillPassengerContainer killPassengerContainer)
    {
        // The length is read again at every step, so a receiver added during the delivery is reached too.
        for (var i = 0; i < receiversList.Count; i++)
        {
            var receiver = receiversList[i];
            if (IsPresent(receiver))
                receiver.ReceiveEvent(killPassengerContainer);
        }
    }

    public void SendEvent(KickObjectContainer kickObjectContainer)
    {
        // The length is read again at every step, so a receiver added during the delivery is reached too.
        for (var i = 0; i < receiversList.Count; i++)
        {
            var receiver = receiversList[i];
            if (IsPresent(receiver))
                receiver.ReceiveEvent(kickObjectContainer);
        }
    }

    public void SendEvent(RopeShootTargetContainer ropeShootTargetContainer)
    {
        // The length is read again at every step, so a receiver added during the delivery is reached too.
        for (var i = 0; i < receiversList.Count; i++)
        {
            var receiver = receiversList[i];
            if (IsPresent(receiver))
                receiver.ReceiveEvent(ropeShootTargetContainer);
        }
    }

    public void SendEvent(DestroyedVehiclesManagerContainer destroyedVehiclesManagerContainer)
    {
        // The length is read again at every step, so a receiver added during the delivery is reached too.
        for (var i = 0; i < receiversList.Count; i++)
        {
            var receiver = receiversList[i];
            if (IsPresent(receiver))
                receiver.ReceiveEvent(destroyedVehiclesManagerContainer);
        }
    }

    public void SendEvent(KnockDownContainer knockDownContainer)
    {
        // The length is read again at every step, so a receiver added during the delivery is reached too.
        for (var i = 0; i < receiversList.Count; i++)
        {
            var receiver = receiversList[i];
            if (IsPresent(receiver))
                receiver.ReceiveEvent(knockDownContainer);
        }
    }

    public void SendEvent(PedestrianSpawned pedestrianSpawned)
    {
        // The length is read again at every step, so a receiver added during the delivery is reached too.
        for (var i = 0; i < receiversList.Count; i++)
        {
            var receiver = receiversList[i];
            if (IsPresent(receiver))
                receiver.ReceiveEvent(pedestrianSpawned);
        }
    }

    public void SendEvent(TheftVehicleContainer theftVehicleContainer)
    {
        // The length is read again at every step, so a receiver added during the delivery is reached too.
        for (var i = 0; i < receiversList.Count; i++)
        {
            var receiver = receiversList[i];
            if (IsPresent(receiver))
                receiver.ReceiveEvent(theftVehicleContainer);
        }
    }

    public void SendEvent(ChangeNpcPresenterContainer changeNpcPresenterContainer)
    {
        // The length is read again at every step, so a receiver added during the delivery is reached too.
        for (var i = 0; i < receiversList.Count; i++)
        {
            var receiver = receiversList[i];
            if (IsPresent(receiver))
                receiver.ReceiveEvent(changeNpcPresenterContainer);
        }
    }

    public void SendEvent(SpecialPseudoActivityTriggered specialPseudoActivityTriggered)
    {
        // The length is read again at every step, so a receiver added during the delivery is reached too.
        for (var i = 0; i < receiversList.Count; i++)
        {
            var receiver = receiversList[i];
            if (IsPresent(receiver))
                receiver.ReceiveEvent(specialPseudoActivityTriggered);
        }
    }

    public void SendEvent(HitBossContainer hitBossContainer)
    {
        // The length is read again at every step, so a receiver added during the delivery is reached too.
        for (var i = 0; i < receiversList.Count; i++)
        {
            var receiver = receiversList[i];
            if (IsPresent(receiver))
                receiver.ReceiveEvent(hitBossContainer);
        }
    }

    public void SendEvent(DeadBossContainer deadBossContainer)
    {
        // The length is read again at every step, so a receiver added during the delivery is reached too.
        for (var i = 0; i < receiversList.Count; i++)
        {
            var receiver = receiversList[i];
            if (IsPresent(receiver))
                receiver.ReceiveEvent(deadBossContainer);
        }
    }
}
