/*
 * Builds the moving traffic of the site: a path of node objects round the ring road, two cars that
 * follow it and an aircraft over the block. Build creates a common parent and the path, then calls
 * BuildCar twice with that path and BuildAircraft once; Part makes the boxes they consist of.
 * Nothing moves here: the driving and flying are left to the AIObject and AirplanManager
 * components, which get their speeds, path and bounds from this code.
 */
using Showroom.Platform;
using Showroom.Site;

namespace Showroom.Scenes;

/// <summary>
/// The site's traffic: two cars that drive round the ring road, each with two headlights, and an
/// aircraft that crosses the sky over the block again and again. Call inside <c>scene.Build()</c>.
/// </summary>
public static class TrafficContent
{
    /// <summary>The ring road's loop, anticlockwise seen from above, on the carriageway's centre line.</summary>
    public static readonly Vector3[] RingNodes =
    {
        new(-78, 0, -72), new(0, 0, -72), new(78, 0, -72), new(78, 0, 8),
        new(78, 0, 88), new(0, 0, 88), new(-78, 0, 88), new(-78, 0, 8),
    };

    public const float CarSpeed = 12f;
    /// <summary>
    /// With the size below, the flight space reaches from 55 to 85 in height, -180 to 180 in x and
    /// -170 to 190 in z, measured from the traffic's parent.
    /// </summary>
    public static readonly Vector3 FlightAreaCentre = new(0, 70, 10);
    public static readonly Vector3 FlightAreaSize = new(360, 30, 360);

    /// <summary>
    /// A null environment is allowed: the traffic then stays without a parent, and its coordinates
    /// count from the origin.
    /// </summary>
    public static void Build(SceneObject environment)
    {
        var traffic = new SceneObject("Traffic");
        if (environment != null) traffic.Transform.SetParent(environment.Transform, false);

        // The cars are handed only this transform, so the nodes are its children in driving order;
        // a reordered RingNodes changes the route.
        var path = new SceneObject("RingRoadPath");
        path.Transform.SetParent(traffic.Transform, false);
        for (int i = 0; i < RingNodes.Length; i++)
        {
            var node = new SceneObject("Node_" + (i + 1));
            node.Transform.SetParent(path.Transform, false);
            node.Transform.LocalPosition = RingNodes[i];
        }

        // The cars start on nodes 1 and 5 of 8, at z = -72 and z = 88, which is half the 632 long
        // loop apart.
        BuildCar(traffic, path.Transform, "Car_Red", new Color(0.78f, 0.16f, 0.14f, 1f), RingNodes[1]);
        BuildCar(traffic, path.Transform, "Car_Blue", new Color(0.18f, 0.32f, 0.70f, 1f), RingNodes[5]);
        BuildAircraft(traffic);
    }

    /// <summary>
    /// The size goes into the mesh itself and the scale stays 1. Parts have no collider.
    /// </summary>
    static SceneObject Part(string name, SceneObject parent, Vector3 size, Vector3 at, Material material)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        o.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(size);
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        return o;
    }

    static void BuildCar(SceneObject parent, Transform path, string name, Color colour, Vector3 at)
    {
        var car = new SceneObject(name);
        car.Transform.SetParent(parent.Transform, false);
        car.Transform.LocalPosition = at;
        // The body fills heights 0.2 to 1.1 and the cabin 1.1 to 1.8, so the cabin rests exactly
        // on it; change one and the other must follow.
        Part("Body", car, new Vector3(2f, 0.9f, 4.2f), new Vector3(0, 0.65f, 0), SitePalette.Solid(name + " body", colour));
        Part("Cabin", car, new Vector3(1.8f, 0.7f, 2.2f), new Vector3(0, 1.45f, -0.3f), SitePalette.Solid(name + " cabin", new Color(0.20f, 0.24f, 0.30f, 1f)));
        var body = car.AddComponent<Rigidbody>();
        // Kinematic, so the driver component moves the car and gravity or pushes do not.
        body.IsKinematic = true;
        var lights = new List<Light>();
        foreach (float x in new[] { -0.7f, 0.7f })
        {
            var lamp = new SceneObject("Headlight");
            lamp.Transform.SetParent(car.Transform, false);
            // The car's front is +z: the lamps sit at 2.15, just ahead of the body's end at 2.1,
            // so they are not buried in it.
            lamp.Transform.LocalPosition = new Vector3(x, 0.7f, 2.15f);
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Range = 8f;
            lights.Add(light);
        }
        var driver = car.AddComponent<AIObject>();
        driver.body = body;
        driver.path = path;
        driver.maxSpeed = CarSpeed;
        driver.speedRotate = 4f;
        driver.distance = 3f;
        driver.CarLights = lights.ToArray();
    }

    static void BuildAircraft(SceneObject parent)
    {
        // Both triggers sit on "Ignore Raycast": taps pass through the sky to the buildings.
        var area = new SceneObject("FlightArea") { Layer = SceneLayers.IgnoreRaycast };
        area.Transform.SetParent(parent.Transform, false);
        area.Transform.LocalPosition = FlightAreaCentre;
        var bounds = area.AddComponent<BoxCollider>();
        bounds.Center = Vector3.zero;
        bounds.Size = FlightAreaSize;
        // A trigger reports overlaps without blocking anything, so the aircraft can pass through
        // the border of its space.
        bounds.IsTrigger = true;

        var plane = new SceneObject("Aircraft") { Layer = SceneLayers.IgnoreRaycast };
        plane.Transform.SetParent(parent.Transform, false);
        // Starts in the middle of the flight area, so it is inside the bounds from the first
        // moment.
        plane.Transform.LocalPosition = FlightAreaCentre;
        plane.Transform.LocalRotation = Quaternion.Euler(0, 70, 0);
        var white = SitePalette.Solid("aircraft", new Color(0.95f, 0.95f, 0.97f, 1f));
        Part("Fuselage", plane, new Vector3(1.4f, 1.4f, 9f), Vector3.zero, white);
        Part("Wings", plane, new Vector3(11f, 0.25f, 2f), new Vector3(0, 0, 0.5f), white);
        Part("Tail", plane, new Vector3(0.25f, 2f, 1.4f), new Vector3(0, 1f, -3.8f), white);
        var trigger = plane.AddComponent<BoxCollider>();
        trigger.Center = Vector3.zero;
        // Covers the wings' span of 11 and the fuselage's length of 9 in one box.
        trigger.Size = new Vector3(11f, 2f, 9f);
        trigger.IsTrigger = true;
        plane.AddComponent<Rigidbody>();
        var pilot = plane.AddComponent<AirplanManager>();
        // The pilot works against the area's collider, so resizing FlightAreaSize changes its
        // space with no further edit.
        pilot.boundsCollider = bounds;
        pilot.speed = 25f;
    }
}
