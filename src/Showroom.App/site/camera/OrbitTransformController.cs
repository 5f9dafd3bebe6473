/*
 * Gestures and placement are kept apart here. The gesture handlers only change requested values
 * such as yaw, pitch, height and distance, and LateUpdate turns these into a pose, by a rule
 * picked from the current VexaContext mode. ResetController is the hand-over step: it derives the
 * same values from the rig's present pose, so a mode change should run it before placement goes
 * on. While orbitingTarget is set, LateUpdate places the rig only in the POI mode, until a tap or
 * move calls stopOrbitingTarget. Enabling hooks the handlers to the dispatcher and disabling
 * unhooks them.
 */
using System.Collections;
using Showroom.Core;
using Showroom.Platform;

namespace Showroom.Site.Camera;

/// <summary>
/// Moves the invisible camera rig around its target from the gestures of the dispatcher on the same
/// object. After all updates it places the rig by the view mode's rule: a general orbit in the
/// overview and at a point of interest, a cylinder round the building in building navigation, and
/// a floor orbit that follows the shown floor. The real camera eases toward the rig afterwards.
/// </summary>
[RequiresComponent(typeof(InputDispatcher))]
[RunOrder(CameraRunOrder.Rig)]
public class OrbitTransformController : Behaviour
{
    /// <summary>A building's remembered view; nothing fills the map today.</summary>
    [Serializable]
    public class SavedRotationData
    {
        public Quaternion desiredRotation;
        public float xDeg;
        public float yDeg;
    }

    /// <summary>
    /// Awake puts this tag on the target it makes, and building navigation looks its target up by
    /// the same tag every frame.
    /// </summary>
    public const string InitOrbitTag = "InitOrbit";
    public const string TargetObjectName = "Cam Target";

    /// <summary>The orbit target; the occlusion fading and the see-through mask cast toward it.</summary>
    public Transform target;
    /// <summary>
    /// Subtracted only in ResetController; the frame steps place the rig without it.
    /// </summary>
    public Vector3 targetOffset = Vector3.zero;
    /// <summary>
    /// Offsets from InitialTargetPosition, with x as the lower and y as the upper bound. The second
    /// pair bounds world z, not height.
    /// </summary>
    public Vector2 panLimitsX = new(-5, 5);
    public Vector2 panLimitsY = new(-5, 5);
    public float maxDistance = 100f;
    public float minDistance = 48f;
    public float zoomRate = 10f;
    /// <summary>
    /// Easing rate per second for rotation and distance: at 5 and a frame of 0.02 s, a tenth of the
    /// remaining gap closes in that frame.
    /// </summary>
    public float zoomDampening = 5f;
    public float xSpeed = 10f;
    public float xMaxDegreePerUpdate = 100f;
    public float ySpeed = 10f;
    public float yMinLimit_orb = 16f;
    public float yMinLimit = 10f;
    public float yMaxLimit = 0f;
    public float xDeg = 5f;
    public float yDeg = 0f;
    public float currentDistance;
    /// <summary>
    /// The requested distance. Handlers may push it past the limits, because clamping waits until
    /// the next placement; currentDistance is the eased value that follows it.
    /// </summary>
    public float desiredDistance;
    public Quaternion currentRotation = Quaternion.identity;
    public Quaternion desiredRotation = Quaternion.identity;
    public Quaternion rotation = Quaternion.identity;
    public Vector3 position;
    public float minY = -10f;
    public float maxY = 10f;
    bool _orthoInput;
    Vector3 _initalTargetPosition;

    /// <summary>The camera is orbiting its target on its own.</summary>
    public bool orbitingTarget;
    public Transform StartPosition;
    public bool isControllsEnabled = true;
    public bool isMoving;
    public Vector3 deltaPosition;
    public float defDesiredDistance = 80f;
    /// <summary>Where the building overview settles: far enough back that all our buildings, up to 45 units
    /// from the centre, their markers and the streets fit the portrait view, and high enough that turning
    /// the overview keeps the camera clear of the towers.</summary>
    public float overviewDesiredDistance = 190f;
    public Dictionary<string, SavedRotationData> savedRotation = new();
    public string buildingID;
    public float minZoomPoi = 150f;
    public float maxZoomPoi = 600f;
    public float POICamModeDefaultZoom = 400f;
    public Vector3 lastPos;
    public Quaternion lastRot = Quaternion.identity;
    /// <summary>
    /// Turn strength for building navigation, from -1 to 1. The other modes turn by xDeg instead.
    /// </summary>
    public float rotationAngle;
    public float rotationSesibility = 400f;
    public float ymoveSens = 85f;
    public float InnertionDec = 0.8f;
    public float minZoom = 25f;
    public float maxZoom = 40f;
    /// <summary>
    /// Height of the rig relative to the target, used by the cylinder placement only.
    /// </summary>
    public float yPosition;
    public float minDistanceFloorMode = 15f;
    public float maxDistanceFloorMode = 35f;
    public Vector3 targetPos;

    // Not read by any operation.
    public float yDegAptMode = 90f;
    public float debugDesiredDist = 30f;
    public float minFloorZoom = -50f;
    public float maxFloorZoom = 170f;
    public float maxAptZoom = 12f;
    public float minAptZoom = 25f;
    public float maxXPosition = 8f;
    public float minXPosition = -7f;
    public float minZPosition = 80f;
    public float maxZPosition = 103f;
    public Vector3 aptCenter;
    public int countInApt;
    public float yPosDebug = 1f;
    public bool isNewFloor = true;

    InputDispatcher _dispatcher;
    /// <summary>
    /// Null whenever no switch to the track camera is pending.
    /// </summary>
    TaskHandle _trackCameraTask;

    public float RotationSesibility { get => rotationSesibility; set => rotationSesibility = value; }
    public float YmoveSens { get => ymoveSens; set => ymoveSens = value; }

    /// <summary>The pan gestures and the yaw rotation instead of the one-finger orbit; nothing sets it today.</summary>
    public bool orthoInput
    {
        get => _orthoInput;
        set
        {
            // Setting the same value again must not rehook. OnEnable hooks by this flag, so a
            // choice made through the property outlasts disabling, while a direct SetInputState
            // call does not change the flag.
            if (_orthoInput == value) return;
            _orthoInput = value;
            SetInputState(value);
        }
    }

    /// <summary>The centre the pan limits surround.</summary>
    public Vector3 InitialTargetPosition => _initalTargetPosition;

    /// <summary>
    /// Looked up on first use, so it does not matter which lifecycle method asks first.
    /// </summary>
    InputDispatcher Dispatcher => _dispatcher ??= GetComponent<InputDispatcher>();

    protected override void Awake()
    {
        var world = WorldGlobals.instance;
        StartPosition = world != null ? world.orbitingTargetGo : null;
        // An assigned target is kept. Otherwise one is made at the start position, or left at its
        // default position when the world has none.
        if (target == null)
        {
            var made = new SceneObject(TargetObjectName, SceneObject.Scene) { Tag = InitOrbitTag };
            if (StartPosition != null) made.Transform.Position = StartPosition.Position;
            target = made.Transform;
        }
    }

    protected override void OnEnable() => SetInputState(_orthoInput);

    protected override void OnDisable()
    {
        // All four handlers are removed whatever the input state, since removing one that is not
        // hooked does nothing.
        var d = Dispatcher;
        if (d == null) return;
        d.OnZoom -= OnZoom;
        d.OnMove -= OnMove;
        d.OnRotate -= OnRotate;
        d.OnPan -= OnPan;
    }

    public void SetControllsEnabled(bool isEnabled) => isControllsEnabled = isEnabled;

    public bool GetControllsEnabled() => isControllsEnabled;

    /// <summary>The turning and height sensitivities of the building-navigation orbit.</summary>
    public void SetCylSens(float rotSens, float moveYSens)
    {
        rotationSesibility = rotSens;
        ymoveSens = moveYSens;
    }

    public float getDistance() => currentDistance;

    public Vector3 getRotation() => currentRotation.eulerAngles;

    /// <summary>Hooks the handlers of the given input state to the dispatcher.</summary>
    public void SetInputState(bool ortho)
    {
        var d = Dispatcher;
        if (d == null) return;
        // Both branches add OnZoom without removing it first, so they rely on this call to keep a
        // repeated switch from hooking it twice.
        d.ClearZoomListeners();
        if (ortho)
        {
            // Removing before adding keeps a single subscription when the same state is set again.
            d.OnRotate -= OnRotate; d.OnRotate += OnRotate;
            d.OnPan -= OnPan; d.OnPan += OnPan;
            d.OnZoom += OnZoom;
            d.OnMove -= OnMove;
        }
        else
        {
            d.OnZoom += OnZoom;
            d.OnMove -= OnMove; d.OnMove += OnMove;
            d.OnRotate -= OnRotate;
            d.OnPan -= OnPan;
        }
    }

    // ---- gesture handlers ----

    static bool InApt => VexaContext.isCurrentMode(VIEW_MODE.Apt);

    public void OnZoom(float deltaMagDiff)
    {
        if (InApt) return;
        // The step grows with the distance, so zooming feels alike near and far: a difference of
        // 0.1 at distance 190, rate 10 and 0.02 s adds 3.8 units. A positive difference moves the
        // rig away.
        desiredDistance += Time.DeltaTime * deltaMagDiff * zoomRate * MathF.Abs(desiredDistance);
    }

    public void OnMove(Vector3 touchposition)
    {
        if (InApt) return;
        var v = touchposition;
        // One drag feeds two schemes: this strength and yPosition drive building navigation, while
        // xDeg and yDeg drive the overview, POI and floor modes.
        rotationAngle = Mathf.Clamp(v.x, -1f, 1f);
        float step = xSpeed * v.x;
        // With xSpeed 10, a horizontal move of 12 asks for 120 degrees and is cut to 100.
        xDeg += Mathf.Clamp(step, -xMaxDegreePerUpdate, xMaxDegreePerUpdate);
        yDeg -= ySpeed * v.y;
        // In building navigation the height change is scaled by frame time: a move of 1 at
        // sensitivity 85 and 0.02 s gives 1.7 units.
        float dy = VexaContext.isCurrentMode(VIEW_MODE.BuildingNav) ? ymoveSens * v.y * Time.DeltaTime : v.y;
        yPosition = Mathf.Clamp(yPosition - dy, minY, maxY);
        deltaPosition = v;
        // Stays set until BuildingNavUpdate has used the drag.
        isMoving = true;
    }

    public void OnRotate(float deltaRotation)
    {
        if (InApt) return;
        // Changes the yaw only, so it does not turn the building-navigation cylinder, which reads
        // rotationAngle.
        xDeg -= deltaRotation;
    }

    public void OnPan(Vector2 delta)
    {
        if (InApt || target == null) return;
        var cam = Showroom.Platform.Camera.Main;
        var dir = new Vector3(delta.x, delta.y, 0f);
        // The screen movement is turned into the main camera's axes and then subtracted, so the
        // target moves against the drag. Without a main camera the raw movement is used.
        var w = cam != null ? cam.Transform.TransformDirection(dir) : dir;
        var p = target.Position - w;
        var initial = _initalTargetPosition;
        // With an initial x of 20 and limits of -5 and 5, the target stays between 15 and 25. Only
        // x and z are clamped here.
        p.x = Mathf.Clamp(p.x, initial.x + panLimitsX.x, initial.x + panLimitsX.y);
        p.z = Mathf.Clamp(p.z, initial.z + panLimitsY.x, initial.z + panLimitsY.y);
        target.Position = p;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        // Corrects one full turn at most: 370 becomes 10, but 800 becomes 440 and is then simply
        // bounded.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }

    // ---- hand-over ----

    /// <summary>Rebuilds angles, distance and position for the current view mode from the rig's pose and the target.</summary>
    public void ResetController()
    {
        var t = Transform;
        yPosition = 0f;
        position = t.Position;
        // The old pose is read before anything turns the rig; rotation keeps it for the placement
        // further down.
        rotation = currentRotation = desiredRotation = t.Rotation;

        // Yaw is taken from the right axis because that axis stays level when the rig tilts, even
        // when it looks straight down and its forward axis has no heading.
        xDeg = SignedYaw(t.Right);
        yDeg = Vector3.Angle(Vector3.up, t.Up);

        var building = WorldGlobals.instance != null ? WorldGlobals.instance.currentBuildingManager : null;
        // Pan limits surround the building's centre, or the present target when no building is
        // current.
        _initalTargetPosition = building != null ? BuildingCentre(building) : TargetPosition;

        yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
        // Outside the overview the rig starts level, while yDeg keeps the clamped tilt for the
        // frame steps to ease toward.
        float pitch = 0f;
        if (VexaContext.isCurrentMode(VIEW_MODE.BuildingOverview))
        {
            yDeg = 40.5f;
            pitch = 40.5f;
        }
        desiredRotation = Quaternion.Euler(pitch, xDeg, 0f);
        t.Rotation = desiredRotation;

        // The rig is placed with the distance carried over from before; the new mode's own
        // distance is set only afterwards and takes effect in the next frame step.
        desiredDistance = Mathf.Clamp(desiredDistance, minDistance, maxDistance);
        bool nav = VexaContext.isCurrentMode(VIEW_MODE.BuildingNav);
        // The cylinder starts from the yaw alone, so a rotation looking straight down still gives a defined point.
        var placing = nav ? Quaternion.Euler(0f, xDeg, 0f) : rotation;
        // Steps back from the target along the view direction: at yaw 0 and distance 100, a target
        // at the origin puts the rig at z -100.
        position = TargetPosition - placing * Vector3.forward * desiredDistance - targetOffset;
        t.Position = position;

        if (nav)
        {
            // With the defaults the rig starts 80 away and the request is clamped to 40, so the
            // first navigation frames ease it inward.
            ResetToCylinder(defDesiredDistance);
            return;
        }
        // The Apt mode keeps the clamped distance. The floor value of 55 is cut to the floor
        // limits at the next placement, 35 by default.
        if (VexaContext.isCurrentMode(VIEW_MODE.POI)) desiredDistance = POICamModeDefaultZoom;
        else if (VexaContext.isCurrentMode(VIEW_MODE.Floor)) desiredDistance = 55f;
        else if (VexaContext.isCurrentMode(VIEW_MODE.BuildingOverview)) desiredDistance = overviewDesiredDistance;
        else if (!VexaContext.isCurrentMode(VIEW_MODE.Apt)) desiredDistance = defDesiredDistance;
    }

    /// <summary>The yaw of a right axis about world up, in [0, 360): a yaw of 200 stays 200.</summary>
    static float SignedYaw(Vector3 right)
    {
        var flat = Vector3.ProjectOnPlane(right, Vector3.up);
        // A right axis that points straight up or down has no yaw, so 0 is returned.
        if (flat.SqrMagnitude < 1e-8f) return 0f;
        float a = Vector3.SignedAngle(Vector3.right, flat, Vector3.up);
        if (a < 0f) a += 360f;
        // A tiny negative angle plus 360 can round to exactly 360, which must become 0 to stay in
        // range.
        return a >= 360f ? a - 360f : a;
    }

    /// <summary>Puts the rig at the target's height on the horizontal line through it, the given distance away.</summary>
    public void ResetToCylinder(float distance)
    {
        // At an equal distance neither the rig nor desiredDistance changes.
        if (currentDistance == distance) return;
        var t = Transform;
        float step = 0f;
        for (int guard = 0; guard < 100 && currentDistance != distance; guard++)
        {
            // The whole approach runs within this call. From 0 to 80 the passes give 8, then 22.4,
            // and so on; once the step reaches 1, about the tenth pass, the exact distance is
            // taken and the loop ends. The guard bounds it if equality is never reached.
            step += 0.1f;
            var offset = t.Position - TargetPosition;
            offset.y = yPosition;
            currentDistance = step >= 1f ? distance : Mathf.Lerp(currentDistance, distance, step);
            desiredDistance = Mathf.Clamp(distance, minZoom, maxZoom);
            t.Position = TargetPosition + offset.Normalized * currentDistance;
        }
    }

    Vector3 TargetPosition => target != null ? target.Position : Vector3.zero;

    static Vector3 BuildingCentre(BuildingManager building)
    {
        // Prefers the centre computed on the low-poly model and falls back to the building's own
        // position.
        var counter = building.lowPolyBuilding != null ? building.lowPolyBuilding.GetComponent<CenterCounter>() : null;
        return counter != null ? counter.GetCenter() : building.Transform.Position;
    }

    // ---- placement after all updates ----

    protected override void LateUpdate()
    {
        // Outside the POI mode the rig is left untouched here for as long as the orbit runs.
        if (orbitingTarget)
        {
            if (VexaContext.isCurrentMode(VIEW_MODE.POI)) GeneralUpdate();
            return;
        }
        // Modes without a case, such as Apt, leave the rig where it is.
        switch (VexaContext.getCurrentMode())
        {
            case VIEW_MODE.BuildingNav:
                // The tagged object replaces whatever target was set; if none is found, the
                // present target stays.
                var tagged = SceneObject.FindWithTag(InitOrbitTag);
                if (tagged != null) target = tagged.Transform;
                BuildingNavUpdate();
                break;
            case VIEW_MODE.Floor:
                FloorUpdate();
                break;
            case VIEW_MODE.BuildingOverview:
                // A touch or held button shows the user is active, so a pending switch to the
                // track camera is dropped.
                if (Input.TouchCount > 0 || Input.GetMouseButton(0)) CancelTrackCamera();
                GeneralUpdate();
                break;
            case VIEW_MODE.POI:
                GeneralUpdate();
                break;
        }
    }

    void GeneralUpdate()
    {
        var t = Transform;
        float dt = Time.DeltaTime;
        bool poi = VexaContext.isCurrentMode(VIEW_MODE.POI);
        float lower = VexaContext.isCurrentMode(VIEW_MODE.BuildingOverview, VIEW_MODE.BuildingNav) ? yMinLimit_orb : yMinLimit;
        yDeg = ClampAngle(yDeg, lower, yMaxLimit);
        desiredRotation = Quaternion.Euler(yDeg, xDeg, 0f);
        currentRotation = t.Rotation;
        rotation = Quaternion.Lerp(currentRotation, desiredRotation, dt * zoomDampening);
        t.Rotation = rotation;

        // Refreshes an entry that already exists; an unknown building adds none.
        if (buildingID != null && savedRotation.TryGetValue(buildingID, out var saved))
        {
            Log.Info("buildingID != null");
            saved.desiredRotation = desiredRotation;
            saved.yDeg = yDeg;
            saved.xDeg = xDeg;
        }

        float lo = minDistance, hi = maxDistance;
        if (poi)
        {
            Log.Info("POIMode");
            lo = minZoomPoi;
            hi = maxZoomPoi;
        }
        desiredDistance = Mathf.Clamp(desiredDistance, lo, hi);
        // This eased value serves getDistance; the placement below uses the requested distance
        // directly and leaves smoothing to the real camera.
        currentDistance = Mathf.Lerp(currentDistance, desiredDistance, dt * zoomDampening);

        // Needs the rotation set above, since the rig backs away along its own forward axis to
        // keep the target in the centre of its view.
        position = TargetPosition - t.Forward * desiredDistance;
        t.Position = position;
        Record();
    }

    void BuildingNavUpdate()
    {
        var t = Transform;
        float dt = Time.DeltaTime;
        if (!isMoving) rotationAngle = 0f;
        // Full strength at sensitivity 400 and 0.02 s turns 8 degrees. The rig's up axis serves as
        // the vertical because ResetController leaves the rig level in this mode.
        t.RotateAround(TargetPosition, t.Up, rotationAngle * (rotationSesibility * dt));
        rotationAngle = Mathf.MoveTowards(rotationAngle, 0f, InnertionDec);

        var offset = t.Position - TargetPosition;
        var building = WorldGlobals.instance != null ? WorldGlobals.instance.currentBuildingManager : null;
        int floors = building != null ? building.FloorsCount : 0;
        // Buildings of 16 floors or more allow heights from -15 to 30, others from -5 to 15; a
        // missing building counts as 0 floors. Storing the result keeps a drag past the limit from
        // piling up.
        yPosition = floors > 15 ? ClampAngle(yPosition, -15f, 30f) : ClampAngle(yPosition, -5f, 15f);
        offset.y = yPosition;

        desiredDistance = Mathf.Clamp(desiredDistance, minZoom, maxZoom);
        currentDistance = Mathf.Lerp(currentDistance, desiredDistance, dt * zoomDampening);
        // Rescaling to the distance also scales the height: 40 across and 30 up has length 50, so
        // at distance 40 the rig lands 32 across and 24 up. Later frames set the height again and
        // bring it closer to 30.
        t.Position = TargetPosition + offset.Normalized * currentDistance;
        isMoving = false;
        Record();
    }

    void FloorUpdate()
    {
        var building = WorldGlobals.instance != null ? WorldGlobals.instance.currentBuildingManager : null;
        // Without a building or target the pose is only recorded.
        if (building != null && target != null)
        {
            var t = Transform;
            float dt = Time.DeltaTime;
            yDeg = ClampAngle(yDeg, 30f, yMaxLimit);
            desiredRotation = Quaternion.Euler(yDeg, xDeg, 0f);
            currentRotation = t.Rotation;
            rotation = Quaternion.Lerp(currentRotation, desiredRotation, dt * zoomDampening);
            t.Rotation = rotation;

            desiredDistance = Mathf.Clamp(desiredDistance, minDistanceFloorMode, maxDistanceFloorMode);
            currentDistance = Mathf.Lerp(currentDistance, desiredDistance, dt * zoomDampening);

            var centre = BuildingCentre(building);
            int floor = building.CurrentFloorTo;
            // Outside the floor list (a cut-away with no floors) the target keeps its height.
            float y = floor >= 0 && floor < building.FloorsCount ? building.getFloorFromList(floor).y : target.Position.y;
            targetPos = new Vector3(centre.x, y, centre.z);
            // The target glides to the shown floor's height, so changing floors does not make the
            // view jump.
            target.Position = Vector3.Lerp(target.Position, targetPos, dt * 5f);

            // Uses the target after its move and the eased distance, so zooming is gradual here.
            position = target.Position - rotation * Vector3.forward * currentDistance;
            t.Position = position;
            // World up takes out any roll left by blending the two rotations.
            t.LookAt(target.Position, Vector3.up);
        }
        Record();
    }

    void Record()
    {
        lastPos = Transform.Position;
        lastRot = Transform.Rotation;
    }

    // ---- orbit around the target ----

    public void StartOrbitAll()
    {
        // This gives the rig its starting pose; once the orbit flag is set, LateUpdate no longer
        // places it outside the POI mode.
        ResetController();
        setCameraOrbitAroundTarget();
    }

    public void setCameraOrbitAroundTarget()
    {
        orbitingTarget = true;
        Log.Info("orbiting target was started");
        var d = RigDispatcher();
        if (d == null) return;
        // Each start hooks one pair of handlers and each stop unhooks one, so starts and stops
        // must be paired.
        d.OnTap += stopOrbitingTarget;
        d.OnMove += stopOrbitingTarget;
    }

    /// <summary>Ends the orbit-around-target state; nothing when it does not run.</summary>
    public virtual void stopOrbitingTarget()
    {
        if (!orbitingTarget) return;
        // Cleared before the mode changes, so a call that comes back here meanwhile returns at the
        // guard above.
        orbitingTarget = false;
        var world = WorldGlobals.instance;
        if (world != null && world.oneBuildingProject && VexaContext.isCurrentMode(VIEW_MODE.BuildingOverview))
            VexaContext.changeMode(VIEW_MODE.BuildingNav);
        // The mode is read again on purpose: a single-building project has just moved to building
        // navigation and skips the cycling to the current building.
        if (VexaContext.isCurrentMode(VIEW_MODE.BuildingOverview))
        {
            var buildings = MapManager.instance != null ? MapManager.instance.buildings : null;
            var current = buildings?.getCurrentBuilding();
            if (current != null) buildings.cycleToBuilding(current.lowPolyBuilding);
        }
        Log.Info("orbiting target was stopped");
        var d = RigDispatcher();
        if (d == null) return;
        d.OnMove -= stopOrbitingTarget;
        d.OnTap -= stopOrbitingTarget;
    }

    /// <summary>
    /// Matches the signature of the move event and ignores the position; an override of the other
    /// overload covers both.
    /// </summary>
    public void stopOrbitingTarget(Vector3 vec) => stopOrbitingTarget();

    static InputDispatcher RigDispatcher()
    {
        var world = WorldGlobals.instance;
        // Null when the world or its camera control is absent, so callers must check.
        return world != null && world.cameraControl != null ? world.cameraControl.GetComponent<InputDispatcher>() : null;
    }

    // ---- delayed switch to the track camera (nothing starts it) ----

    public void StartTrackCameraDelay()
    {
        // Dropping the earlier wait first keeps at most one switch pending.
        CancelTrackCamera();
        _trackCameraTask = StartTask(TrackCameraAfterDelay());
    }

    IEnumerator TrackCameraAfterDelay()
    {
        float wait = WorldGlobals.instance != null ? WorldGlobals.instance.TimeToChangeCameraModeSec : 4f;
        yield return new WaitRealSeconds(wait);
        // Cleared before the mode changes, so a cancel during the change finds nothing to stop.
        _trackCameraTask = null;
        VexaContext.changeMode(VIEW_MODE.TrackCamera);
    }

    void CancelTrackCamera()
    {
        if (_trackCameraTask == null) return;
        StopTask(_trackCameraTask);
        _trackCameraTask = null;
    }
}
