/*
 * Connects NetOuterComponent to the entity system's awake, load and update events. Both awake
 * variants start the component first, with or without an address, then give it a protobuf packer
 * and an outer dispatcher.
 */
using Morwick.Model;

namespace Morwick.Hotfix;

[ObjectSystem]
public sealed class NetOuterComponentAwakeSystem : AwakeSystem<NetOuterComponent>
{
    public override void Awake(NetOuterComponent self)
    {
        self.Awake(self.Protocol, 2);
        self.MessagePacker = new ProtobufPacker();
        self.MessageDispatcher = new OuterMessageDispatcher();
    }
}

[ObjectSystem]
public sealed class NetOuterComponentAwake1System : AwakeSystem<NetOuterComponent, string>
{
    public override void Awake(NetOuterComponent self, string address)
    {
        self.Awake(self.Protocol, address, 2);
        self.MessagePacker = new ProtobufPacker();
        self.MessageDispatcher = new OuterMessageDispatcher();
    }
}

[ObjectSystem]
public sealed class NetOuterComponentLoadSystem : LoadSystem<NetOuterComponent>
{
    public override void Load(NetOuterComponent self)
    {
        // Only the packer and dispatcher are replaced; Awake is not run again. Session reads both
        // from its network for each message, so later messages use the new ones.
        self.MessagePacker = new ProtobufPacker();
        self.MessageDispatcher = new OuterMessageDispatcher();
    }
}

[ObjectSystem]
public sealed class NetOuterComponentUpdateSystem : UpdateSystem<NetOuterComponent>
{
    public override void Update(NetOuterComponent self) => self.Update();
}
