using System.Numerics;
using FireRescue.Platform;

namespace FireRescue.Platform.Tests;

/// <summary>Small physics scenes: a flat ground, crates and a truck on four wheels.</summary>
internal static class PhysicsFixtures
{
    /// <summary>A static slab whose top face is at y = 0.</summary>
    public static SceneObject Ground(float size = 200f)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Add<BoxCollider>(c => c.Size = new Vector3(size, 1f, size));
        return ground;
    }

    public static SceneObject StaticBox(string name, Vector3 position, Vector3 size)
    {
        var box = new SceneObject(name);
        box.Transform.Position = position;
        box.Add<BoxCollider>(c => c.Size = size);
        return box;
    }

    public static SceneObject Crate(string name, Vector3 position, float mass = 2f)
    {
        var crate = StaticBox(name, position, Vector3.One);
        crate.Add<PhysicsBody>(r => r.Mass = mass);
        return crate;
    }

    /// <summary>Wheels of a <see cref="Truck"/>, back-left, back-right, front-left, front-right.</summary>
    public sealed record TruckParts(SceneObject Body, PhysicsBody PhysicsBody, PhysicsWheel BackLeft, PhysicsWheel BackRight, PhysicsWheel FrontLeft, PhysicsWheel FrontRight)
    {
        public void Drive(float torque)
        {
            BackLeft.MotorTorque = torque;
            BackRight.MotorTorque = torque;
        }

        public void Brake(float torque)
        {
            BackLeft.BrakeTorque = torque;
            BackRight.BrakeTorque = torque;
        }

        public void Steer(float degrees)
        {
            FrontLeft.SteerAngle = degrees;
            FrontRight.SteerAngle = degrees;
        }

        /// <summary>Speed along the truck's own forward axis, metres per second.</summary>
        public float ForwardSpeed => Vector3.Dot(PhysicsBody.Velocity, Body.Transform.Forward);
    }

    /// <summary>A light fire truck as the game builds it: a 2 x 1 x 4 m body, its centre of mass lowered, four wheels.</summary>
    public static TruckParts Truck(Vector3 position, float mass = 20f)
    {
        var body = new SceneObject("FireTruck");
        body.Transform.Position = position;
        body.Add<BoxCollider>(c => c.Size = new Vector3(2f, 1f, 4f));
        var physicsBody = body.Add<PhysicsBody>(r =>
        {
            r.Mass = mass;
            r.CentreOfMass = new Vector3(0, -0.48f, 0);
        });
        PhysicsWheel Wheel(string name, float x, float z)
        {
            var mount = new SceneObject(name, body);
            mount.Transform.LocalPosition = new Vector3(x, -0.4f, z);
            return mount.Add<PhysicsWheel>(w => w.Radius = 0.4f);
        }
        return new TruckParts(body, physicsBody,
            Wheel("WheelBL", -0.9f, -1.4f), Wheel("WheelBR", 0.9f, -1.4f),
            Wheel("WheelFL", -0.9f, 1.4f), Wheel("WheelFR", 0.9f, 1.4f));
    }

    /// <summary>Counts the contact beginnings its object hears, and from whom.</summary>
    public sealed class ContactLog : GameScript
    {
        public readonly List<string> Others = new();

        protected internal override void OnContactBegin(SceneObject other) => Others.Add(other.Name);
    }
}
