namespace Zelvor.Platform.Animation;

/// <summary>
/// One animator's state behaviour instances: one per node they are attached to, cloned from the
/// controller's prototypes, with the list of receivers of each state (its machines' behaviours, outermost
/// first, then its own) and which callbacks each receiver overrides.
/// </summary>
internal sealed class BehaviourSet
{
    /// <summary>Every instance: layer by layer; in a layer, each machine's own, then its states' (in order), then its sub-machines'.</summary>
    public readonly StateBehaviour[] all;

    public readonly Layer[] layers;

    internal sealed class Layer
    {
        public required StateBehaviour[][] machineOwn;
        public required StateHooks[][] machineHooks;
        public required StateBehaviour[][] stateReceivers;
        public required StateHooks[][] stateHooks;

        /// <summary>The callbacks any receiver of a state overrides.</summary>
        public required StateHooks[] stateUnion;

        /// <summary>Whether the layer has any behaviour at all, on a state or a machine.</summary>
        public bool hasReceivers
        {
            get
            {
                foreach (var r in stateReceivers) if (r.Length > 0) return true;
                foreach (var m in machineOwn) if (m.Length > 0) return true;
                return false;
            }
        }
    }

    public BehaviourSet(CompiledController controller, Func<StateBehaviour, StateBehaviour> create, Func<Type, StateHooks> hooksOf)
    {
        var everything = new List<StateBehaviour>();
        layers = new Layer[controller.layers.Length];
        for (int l = 0; l < layers.Length; l++)
        {
            var def = controller.layers[l];
            var machineOwn = new StateBehaviour[def.machines.Length][];
            var stateOwn = new StateBehaviour[def.states.Length][];
            for (int m = 0; m < def.machines.Length; m++)
            {
                machineOwn[m] = Create(def.machines[m].prototypes, create);
                everything.AddRange(machineOwn[m]);
                for (int s = 0; s < def.states.Length; s++)
                {
                    if (def.states[s].machine != m) continue;
                    stateOwn[s] = Create(def.states[s].prototypes, create);
                    everything.AddRange(stateOwn[s]);
                }
            }
            var receivers = new StateBehaviour[def.states.Length][];
            var hooks = new StateHooks[def.states.Length][];
            var union = new StateHooks[def.states.Length];
            for (int s = 0; s < def.states.Length; s++)
            {
                var list = new List<StateBehaviour>();
                foreach (int m in def.states[s].machineChain) list.AddRange(machineOwn[m]);
                list.AddRange(stateOwn[s] ?? Array.Empty<StateBehaviour>());
                receivers[s] = list.ToArray();
                hooks[s] = Hooks(receivers[s], hooksOf);
                foreach (var h in hooks[s]) union[s] |= h;
            }
            var machineHooks = new StateHooks[def.machines.Length][];
            for (int m = 0; m < machineHooks.Length; m++) machineHooks[m] = Hooks(machineOwn[m], hooksOf);
            layers[l] = new Layer
            {
                machineOwn = machineOwn,
                machineHooks = machineHooks,
                stateReceivers = receivers,
                stateHooks = hooks,
                stateUnion = union,
            };
        }
        all = everything.ToArray();
    }

    private static StateBehaviour[] Create(StateBehaviour[] prototypes, Func<StateBehaviour, StateBehaviour> create)
    {
        if (prototypes.Length == 0) return Array.Empty<StateBehaviour>();
        var list = new StateBehaviour[prototypes.Length];
        for (int i = 0; i < list.Length; i++) list[i] = create(prototypes[i]);
        return list;
    }

    private static StateHooks[] Hooks(StateBehaviour[] list, Func<Type, StateHooks> hooksOf)
    {
        var h = new StateHooks[list.Length];
        for (int i = 0; i < list.Length; i++) h[i] = hooksOf(list[i].GetType());
        return h;
    }
}
