namespace Morwick.Model;

// A class's kind is the set of these interfaces it implements. The header fields sit at fixed
// numbers in every class: RpcId 90, Error 91, Message 92, ActorId 93.

/// <summary>Every protocol class; a plain message or nested record implements only this.</summary>
public interface IMessage
{
}

/// <summary>A request answered by the class whose opcode is one above its own.</summary>
public interface IRequest : IMessage
{
    int RpcId { get; set; }
}

/// <summary>The answer to a request, matched to its call by <see cref="RpcId"/>.</summary>
public interface IResponse : IMessage
{
    int Error { get; set; }

    string Message { get; set; }

    int RpcId { get; set; }
}

/// <summary>A server push addressed to an actor.</summary>
public interface IActorMessage : IMessage
{
    long ActorId { get; set; }
}

public interface IActorRequest : IRequest
{
    long ActorId { get; set; }
}

public interface IActorResponse : IResponse
{
}

/// <summary>A request the gate passes on to the map server that holds the player's unit.</summary>
public interface IActorLocationRequest : IActorRequest
{
}

public interface IActorLocationResponse : IActorResponse
{
}

/// <summary>A one-way notice the gate passes on to the map server; it has no answer.</summary>
public interface IActorLocationMessage : IActorRequest
{
}
